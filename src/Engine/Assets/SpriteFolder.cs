namespace Engine.Assets;

/// <summary>
/// A set of separate sprite files looked up by exact name (a folder atlas): the PNG files of one content folder ("Folder"), each sprite named
/// after its file. A name the folder lacks answers null without an error, so callers can probe alternatives.
/// </summary>
public sealed class SpriteFolder : Asset
{
    /// <summary>The content folder of the sprites, for example "Sprites/Parts/Views".</summary>
    public string Folder = "";
    /// <summary>Sprite names whose file in the folder is named differently (name → file name without extension).</summary>
    public Dictionary<string, string> Aliases = new();

    readonly Dictionary<string, Sprite?> _lookups = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> _added = new(StringComparer.Ordinal);

    public Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_added.TryGetValue(name, out var own)) return own;
        if (_lookups.TryGetValue(name, out var known)) return known;
        Sprite? sprite = null;
        var file = Aliases.TryGetValue(name, out var alias) ? alias : name;
        var path = Folder.Length > 0 ? Folder.TrimEnd('/') + "/" + file : file;
        if (file.IndexOf('/') < 0 && AssetDatabase.Exists(path, ".png")) sprite = AssetDatabase.Load<Sprite>(path);
        _lookups[name] = sprite;
        return sprite;
    }

    /// <summary>Puts a sprite into the atlas under a name (atlases built in code: tests and tools).</summary>
    public void Add(string name, Sprite sprite) => _added[name] = sprite;
}
