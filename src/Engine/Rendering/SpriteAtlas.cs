using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Named rectangles of one texture, as a JSON asset:
/// { "$type": "SpriteAtlas", "Texture": "Demo/World/Atlas", "PixelsPerUnit": 32, "Sprites": { "Walk_0": { "Rect": [0, 0, 32, 32] } } }.
/// Content fields typed as a sprite may name an atlas entry as "AtlasPath#SpriteName".
/// </summary>
public sealed class SpriteAtlas : Asset
{
    public Texture Texture = null!;
    public float PixelsPerUnit = 100f;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Dictionary<string, SpriteAtlasEntry> Sprites = new(StringComparer.Ordinal);

    readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);

    /// <summary>The sprite of that exact name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name)
    {
        if (_made.TryGetValue(name, out var s)) return s;
        if (Texture == null || !Sprites.TryGetValue(name, out var e)) return null;
        s = new Sprite
        {
            Texture = Texture, Rect = e.Rect, Pivot = e.Pivot ?? Pivot,
            PixelsPerUnit = e.PixelsPerUnit > 0 ? e.PixelsPerUnit : PixelsPerUnit, Border = e.Border,
        };
        s.SetName(AssetPath + "#" + name);
        _made[name] = s;
        return s;
    }

    public int Count => Sprites.Count;
    public IEnumerable<string> Names => Sprites.Keys;

    /// <summary>Teaches the content reader the "Atlas#Sprite" form for sprite fields.</summary>
    internal static void RegisterReader()
    {
        JsonObjectReader.RegisterValueReader(typeof(Sprite), (e, reader, path) =>
        {
            if (e.ValueKind == System.Text.Json.JsonValueKind.Null) return null;
            if (e.ValueKind != System.Text.Json.JsonValueKind.String) throw reader.Error(path, "expected the name of a Sprite asset");
            var name = e.GetString()!;
            if (name.Length == 0) return null;
            var hash = name.IndexOf('#');
            if (hash < 0) return AssetDatabase.LoadReference(typeof(Sprite), name, reader.File, path);
            var atlas = (SpriteAtlas?)AssetDatabase.LoadReference(typeof(SpriteAtlas), name[..hash], reader.File, path);
            return atlas?.GetSprite(name[(hash + 1)..])
                   ?? throw reader.Error(path, $"missing reference: atlas '{name[..hash]}' has no sprite '{name[(hash + 1)..]}'");
        });
    }
}
