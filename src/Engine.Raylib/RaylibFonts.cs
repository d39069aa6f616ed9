using Engine.Assets;
using Engine.Platform;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Font atlases made from the TrueType files with the code points of <see cref="FontLibrary.AtlasCodepoints"/> (the
/// Latin and Cyrillic charset, or every glyph of the fallback font; a font loaded without a code point silently shows
/// '?'). One atlas per size step, so small text stays crisp; each is made on first use from the file's bytes (never from
/// its path, which the native side reads as ANSI).
/// </summary>
internal static class RaylibFonts
{
    static readonly int[] Steps = { 16, 24, 32, 48, 64, 96, 128 };
    static readonly Dictionary<(FontAsset font, int step), Font> Atlases = new();
    static readonly Dictionary<FontAsset, byte[]?> Files = new(ReferenceEqualityComparer.Instance);

    public static Font Get(FontAsset? font, float pixelSize)
    {
        if (font?.FilePath == null) return Raylib.GetFontDefault();
        var max = ReferenceEquals(font, FontLibrary.FallbackFont) ? FontLibrary.FallbackAtlasMaxSize : Steps[^1];
        var step = max;
        foreach (var s in Steps) if (s >= pixelSize) { step = Math.Min(s, max); break; }
        if (Atlases.TryGetValue((font, step), out var f)) return f;
        if (!Files.TryGetValue(font, out var bytes))
        {
            try { bytes = File.ReadAllBytes(font.FilePath); }
            catch (IOException e) { EngineLog.Error($"{font.AssetPath}: cannot read font ({e.Message})"); bytes = null; }
            Files[font] = bytes;
        }
        if (bytes == null) return Raylib.GetFontDefault();
        var cps = FontLibrary.AtlasCodepoints(font);
        f = Raylib.LoadFontFromMemory(".ttf", bytes, step, cps, cps.Length);
        if (!Raylib.IsFontValid(f))
        {
            EngineLog.Error($"{font.AssetPath}: font atlas could not be made at {step} px");
            f = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        Atlases[(font, step)] = f;
        return f;
    }

    public static void UnloadAll()
    {
        var def = Raylib.GetFontDefault();
        foreach (var f in Atlases.Values)
            if (f.Texture.Id != def.Texture.Id) Raylib.UnloadFont(f);
        Atlases.Clear();
        Files.Clear();
    }
}
