namespace Engine.UI;

/// <summary>
/// Stand-in metrics when no font file can be read: every glyph advances 0.55 of the size (a typical sans-serif average),
/// so layout stays deterministic instead of failing.
/// </summary>
public sealed class FixedAdvanceMetrics : IFontMetrics
{
    public static readonly FixedAdvanceMetrics Instance = new();
    public const float AdvanceRatio = 0.55f;

    public float Advance(int codepoint, float size) => codepoint is '\n' or '\r' or 0x200B ? 0 : size * AdvanceRatio;
    public float Ascent(float size) => size * 0.8f;
    public bool HasGlyph(int codepoint) => true;
}
