using System.Text.Json;
using Engine.Platform;

namespace Engine.Assets;

/// <summary>
/// Loads assets by name: a path under the content folder without extension ("Settings/GameSettings", "Sprites/Skull").
/// Configuration assets are JSON with a "$type"; sprites and textures PNG, sounds WAV or OGG, fonts TTF, templates and
/// scenes JSON object trees. Each name loads once and stays for the process, so every reference to it is the same instance.
/// </summary>
public static class AssetDatabase
{
    static readonly Dictionary<string, Asset> Cache = new(StringComparer.Ordinal);
    static readonly JsonDocumentOptions DocOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static string? _root;

    /// <summary>The content folder: set by the host, else "content" beside the binaries.</summary>
    public static string ContentRoot
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set { _root = Path.GetFullPath(value); }
    }

    /// <summary>Forgets every loaded asset (tests only: live references would no longer match new loads).</summary>
    public static void ClearCache() => Cache.Clear();

    /// <summary>Puts an asset built in code under a name, as if it had been loaded (tests and generated content).</summary>
    public static void Add(string name, Asset asset)
    {
        asset.SetName(name);
        Cache[name] = asset;
    }

    public static bool IsLoaded(string name) => Cache.ContainsKey(name);

    /// <summary>Loads or returns the cached asset; on any problem logs an error and returns null (tried again next call).</summary>
    public static T? Load<T>(string name) where T : Asset => (T?)Load(typeof(T), name);

    public static Asset? Load(Type type, string name)
    {
        try { return LoadOrThrow(type, name); }
        catch (AssetLoadException e) { EngineLog.Error(e.Message); return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { EngineLog.Error($"{name}: {e.Message}"); return null; }
    }

    public static T LoadOrThrow<T>(string name) where T : Asset => (T)LoadOrThrow(typeof(T), name);

    public static Asset LoadOrThrow(Type type, string name)
    {
        if (Cache.TryGetValue(name, out var cached))
        {
            if (type.IsInstanceOfType(cached)) return cached;
            throw new AssetLoadException(name, "$", $"is a {cached.GetType().Name}, not a {type.Name}");
        }
        if (!IsSafeName(name)) throw new AssetLoadException(name, "$", "is not a valid asset name");
        var loader = MediaLoaders.Find(type);
        if (loader != null) return Remember(name, loader(name, ResolveFile(name, MediaLoaders.ExtensionsOf(type), type)));
        if (type == typeof(Template)) return LoadTemplate(name);
        return LoadConfig(type, name);
    }

    /// <summary>Resolves a reference written in a content file; a missing asset is an error naming the referring file.</summary>
    internal static Asset? LoadReference(Type type, string name, string file, string path)
    {
        try { return LoadOrThrow(type, name); }
        catch (AssetLoadException e) when (e.File == name && e.JsonPath == "$" && e.Problem.StartsWith("not found"))
        {
            throw new AssetLoadException(file, path, $"missing reference: {type.Name} '{name}' not found");
        }
    }

    /// <summary>True when a file for the name exists with one of the extensions.</summary>
    public static bool Exists(string name, params string[] extensions)
    {
        if (!IsSafeName(name)) return false;
        if (extensions.Length == 0) extensions = new[] { ".json" };
        foreach (var ext in extensions) if (File.Exists(Path.Combine(ContentRoot, name + ext))) return true;
        return false;
    }

    /// <summary>Names (without extension) of the files under a content folder with the given extension, sorted.</summary>
    public static List<string> List(string folder, string extension, bool recursive = true)
    {
        var dir = Path.Combine(ContentRoot, folder);
        var result = new List<string>();
        if (!Directory.Exists(dir)) return result;
        foreach (var f in Directory.EnumerateFiles(dir, "*" + extension, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly))
        {
            var rel = Path.GetRelativePath(ContentRoot, f).Replace('\\', '/');
            result.Add(rel[..^extension.Length]);
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>Reads a JSON file of the content folder as a document (templates, scenes, tables).</summary>
    public static JsonDocument ReadJson(string name)
    {
        var file = ResolveFile(name, new[] { ".json" }, typeof(JsonDocument));
        try { return JsonDocument.Parse(File.ReadAllBytes(file), DocOptions); }
        catch (JsonException e) { throw new AssetLoadException(name + ".json", $"line {e.LineNumber + 1}", $"malformed JSON: {e.Message}"); }
    }

    public static string FullPath(string relative) => Path.Combine(ContentRoot, relative);

    static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains("..") && !Path.IsPathRooted(name) && name.IndexOf('\\') < 0 && name.IndexOf('\0') < 0;

    static string ResolveFile(string name, string[] extensions, Type type)
    {
        foreach (var ext in extensions)
        {
            var f = Path.Combine(ContentRoot, name + ext);
            if (File.Exists(f)) return f;
        }
        throw new AssetLoadException(name, "$", $"not found: no {string.Join(" or ", extensions)} file for {type.Name} under {Path.GetFileName(ContentRoot)}/");
    }

    static Asset Remember(string name, Asset asset)
    {
        asset.SetName(name);
        Cache[name] = asset;
        return asset;
    }

    static Asset LoadTemplate(string name)
    {
        using var doc = ReadJson(name);
        var t = new Template(name, doc.RootElement.Clone());
        return Remember(name, t);
    }

    static Asset LoadConfig(Type requested, string name)
    {
        var file = name + ".json";
        using var doc = ReadJson(name);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new AssetLoadException(file, "$", "expected an object");
        var type = requested;
        if (root.TryGetProperty("$type", out var disc))
        {
            var tn = disc.GetString() ?? "";
            type = TypeRegistry.Find(tn, requested) ?? throw new AssetLoadException(file, "$.$type", $"unknown type '{tn}' for {requested.Name}");
        }
        if (type.IsAbstract) throw new AssetLoadException(file, "$", $"a {type.Name} needs a \"$type\"");
        if (!typeof(Asset).IsAssignableFrom(type)) throw new AssetLoadException(file, "$", $"{type.Name} is not an asset type");

        var asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        // Cached before its fields are read, so assets that refer to each other resolve to the same instances.
        Remember(name, asset);
        try
        {
            new JsonObjectReader(file).Populate(asset, root, "$");
            asset.OnLoaded();
        }
        catch
        {
            Cache.Remove(name);
            throw;
        }
        return asset;
    }
}
