namespace Engine.UI;

/// <summary>
/// Metrics of a font with a fallback behind it: a code point the font lacks takes the fallback's advance, as the window
/// draws it with the fallback. The fallback is set at <see cref="FallbackScale"/> times the size, so both fonts' em
/// squares match (as a browser sets two fonts of one size), and on the font's baseline.
/// </summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public FallbackFontMetrics(IFontMetrics primary, IFontMetrics fallback, float fallbackScale = 1f)
    {
        Primary = primary;
        Fallback = fallback;
        FallbackScale = fallbackScale > 0 ? fallbackScale : 1f;
    }

    public IFontMetrics Primary { get; }
    public IFontMetrics Fallback { get; }
    /// <summary>The fallback's drawing size over the text's size.</summary>
    public float FallbackScale { get; }

    /// <summary>Whether the fallback draws this code point (the font lacks it and the fallback has it).</summary>
    public bool UsesFallback(int codepoint) => !Primary.HasGlyph(codepoint) && Fallback.HasGlyph(codepoint);

    /// <summary>How far below the line top a fallback glyph drawn at the scaled size starts, so its baseline is the font's.</summary>
    public float FallbackTop(float size) => Primary.Ascent(size) - Fallback.Ascent(size * FallbackScale);

    public float Advance(int codepoint, float size) =>
        UsesFallback(codepoint) ? Fallback.Advance(codepoint, size * FallbackScale) : Primary.Advance(codepoint, size);

    public float Ascent(float size) => Primary.Ascent(size);

    public bool HasGlyph(int codepoint) => Primary.HasGlyph(codepoint) || Fallback.HasGlyph(codepoint);
}
