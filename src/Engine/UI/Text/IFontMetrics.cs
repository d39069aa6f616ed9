namespace Engine.UI;

/// <summary>
/// Glyph metrics of one font. A font size is the pixel height from the lowest descender to the highest ascender, the
/// same meaning the window's rasteriser gives it, so headless layout and drawn text agree to the pixel.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a code point at the given size, in pixels.</summary>
    float Advance(int codepoint, float size);
    /// <summary>Distance from the top of a line to its baseline at the given size.</summary>
    float Ascent(float size);
    bool HasGlyph(int codepoint);
}
