namespace Engine.UI;

/// <summary>
/// Metrics of a font with a fallback behind it: a code point the font lacks takes the fallback's advance, as the window
/// draws it with the fallback. Both follow the same size convention, so their baselines agree.
/// </summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public FallbackFontMetrics(IFontMetrics primary, IFontMetrics fallback)
    {
        Primary = primary;
        Fallback = fallback;
    }

    public IFontMetrics Primary { get; }
    public IFontMetrics Fallback { get; }

    /// <summary>Whether the fallback draws this code point (the font lacks it and the fallback has it).</summary>
    public bool UsesFallback(int codepoint) => !Primary.HasGlyph(codepoint) && Fallback.HasGlyph(codepoint);

    public float Advance(int codepoint, float size) =>
        UsesFallback(codepoint) ? Fallback.Advance(codepoint, size) : Primary.Advance(codepoint, size);

    public float Ascent(float size) => Primary.Ascent(size);

    public bool HasGlyph(int codepoint) => Primary.HasGlyph(codepoint) || Fallback.HasGlyph(codepoint);
}
