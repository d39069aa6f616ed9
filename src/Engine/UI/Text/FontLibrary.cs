using Engine.Assets;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The default interface font, the fallback font behind every font, and the metrics of each, read once per font file.
/// The fallback holds the scripts the default font lacks (Chinese, Japanese, Korean): a code point a text's font has no
/// glyph for is measured and drawn with the fallback when the fallback has it.
/// </summary>
public static class FontLibrary
{
    public const string DefaultFontName = "Fonts/DejaVuSans";
    public const string FallbackFontName = "Fonts/NotoSansCJK-Subset";
    /// <summary>The fallback holds thousands of glyphs: its atlases stop at this size and larger text is scaled up.</summary>
    public const int FallbackAtlasMaxSize = 64;

    static readonly Dictionary<FontAsset, IFontMetrics> Metrics = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<FontAsset, IFontMetrics> Combined = new(ReferenceEqualityComparer.Instance);
    static FontAsset? _default, _fallback;
    static bool _defaultTried, _fallbackTried;

    /// <summary>The font texts use when theirs is unset; null when the content has none (texts then use fixed advances).</summary>
    public static FontAsset? DefaultFont
    {
        get
        {
            if (_default != null || _defaultTried) return _default;
            _defaultTried = true;
            if (AssetDatabase.Exists(DefaultFontName, ".ttf")) _default = AssetDatabase.Load<FontAsset>(DefaultFontName);
            if (_default == null) EngineLog.Warning($"No default font {DefaultFontName}.ttf; text is measured with fixed advances");
            return _default;
        }
        set { _default = value; _defaultTried = true; Combined.Clear(); }
    }

    /// <summary>The font behind every other one; null when the content has none.</summary>
    public static FontAsset? FallbackFont
    {
        get
        {
            if (_fallback != null || _fallbackTried) return _fallback;
            _fallbackTried = true;
            if (AssetDatabase.Exists(FallbackFontName, ".ttf")) _fallback = AssetDatabase.Load<FontAsset>(FallbackFontName);
            return _fallback;
        }
        set { _fallback = value; _fallbackTried = true; Combined.Clear(); }
    }

    /// <summary>The metrics a text in this font is laid out with: the font's own, then the fallback's.</summary>
    public static IFontMetrics MetricsOf(FontAsset? font)
    {
        font ??= DefaultFont;
        if (font == null) return FixedAdvanceMetrics.Instance;
        if (Combined.TryGetValue(font, out var m)) return m;
        m = OwnMetricsOf(font);
        var fallback = FallbackFont;
        if (fallback != null && !ReferenceEquals(fallback, font) && m is not FixedAdvanceMetrics)
        {
            var behind = OwnMetricsOf(fallback);
            var scale = m is TrueTypeMetrics a && behind is TrueTypeMetrics b ? a.EmRatio / b.EmRatio : 1f;
            m = new FallbackFontMetrics(m, behind, scale);
        }
        Combined[font] = m;
        return m;
    }

    /// <summary>The metrics of the font file alone.</summary>
    public static IFontMetrics OwnMetricsOf(FontAsset font)
    {
        if (Metrics.TryGetValue(font, out var m)) return m;
        m = FixedAdvanceMetrics.Instance;
        if (font.FilePath != null)
        {
            try { m = TrueTypeMetrics.Read(File.ReadAllBytes(font.FilePath)); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                EngineLog.Error($"{font.AssetPath}: cannot read font metrics ({e.Message}); using fixed advances");
            }
        }
        Metrics[font] = m;
        return m;
    }

    /// <summary>The font that draws a code point of a text in this font: the font itself, or the fallback for a glyph it lacks.</summary>
    public static FontAsset? FontFor(FontAsset? font, int codepoint)
    {
        font ??= DefaultFont;
        if (font == null) return null;
        return MetricsOf(font) is FallbackFontMetrics f && f.UsesFallback(codepoint) ? FallbackFont : font;
    }

    /// <summary>
    /// The code points an atlas of this font is made with: the interface charset, and for the fallback every code point
    /// it has (it is cut down to the characters the texts use).
    /// </summary>
    public static int[] AtlasCodepoints(FontAsset font) =>
        ReferenceEquals(font, FallbackFont) && OwnMetricsOf(font) is TrueTypeMetrics t ? t.Codepoints() : FontCharset.Codepoints();

    internal static void Reset()
    {
        _default = null;
        _fallback = null;
        _defaultTried = false;
        _fallbackTried = false;
        Metrics.Clear();
        Combined.Clear();
    }
}
