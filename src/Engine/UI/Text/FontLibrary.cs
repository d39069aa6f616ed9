using Engine.Assets;
using Engine.Platform;

namespace Engine.UI;

/// <summary>The default interface font and the metrics of every font, read once per font file.</summary>
public static class FontLibrary
{
    public const string DefaultFontName = "Fonts/DejaVuSans";

    static readonly Dictionary<FontAsset, IFontMetrics> Metrics = new(ReferenceEqualityComparer.Instance);
    static FontAsset? _default;
    static bool _defaultTried;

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
        set { _default = value; _defaultTried = true; }
    }

    public static IFontMetrics MetricsOf(FontAsset? font)
    {
        font ??= DefaultFont;
        if (font == null) return FixedAdvanceMetrics.Instance;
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

    internal static void Reset()
    {
        _default = null;
        _defaultTried = false;
        Metrics.Clear();
    }
}
