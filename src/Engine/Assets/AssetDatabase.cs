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

    /// <summary>Goes back to "content" beside the binaries (tests that pointed the root at a fixture call it).</summary>
    public static void UseDefaultContentRoot() => _root = null;

    /// <summary>Forgets every loaded asset (tests only: live references would no longer match new loads).</summary>
    public static void ClearCache()
    {
        Cache.Clear();
        PendingLoads.Clear();
    }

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
        if (!IsSafeName(name)) throw new AssetLoadException(file, path, $"'{name}' is not a valid asset name");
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
        var file = ResolveFile(name, new[] { ".json" }, null);
        var bytes = File.ReadAllBytes(file);
        // The parser checks the structure, not the text inside strings: bad UTF-8 there would throw later, outside any check.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new AssetLoadException(name + ".json", "$", "the file is not valid UTF-8 text");
        try { return JsonDocument.Parse(bytes, DocOptions); }
        catch (JsonException e) { throw MalformedJson(name + ".json", e); }
    }

    public static string FullPath(string relative) => Path.Combine(ContentRoot, relative);

    static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains("..") && !Path.IsPathRooted(name) && name.IndexOf('\\') < 0 && name.IndexOf('\0') < 0;

    static string ResolveFile(string name, string[] extensions, Type? type)
    {
        foreach (var ext in extensions)
        {
            var f = Path.Combine(ContentRoot, name + ext);
            if (File.Exists(f)) return f;
        }
        var what = type == null ? "" : $" for {type.Name}";
        throw new AssetLoadException(name, "$", $"not found: no {string.Join(" or ", extensions)} file{what} under {Path.GetFileName(ContentRoot)}/");
    }

    /// <summary>A parse error with the file, the line and column, and the parser's reason without its own position text.</summary>
    internal static AssetLoadException MalformedJson(string file, JsonException e)
    {
        var reason = e.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) reason = reason[..cut];
        var where = e.LineNumber.HasValue ? $"line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}" : "$";
        return new AssetLoadException(file, where, $"malformed JSON: {reason}");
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
            if (disc.ValueKind != JsonValueKind.String) throw new AssetLoadException(file, "$.$type", "expected a type name");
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
        catch (Exception e)
        {
            Cache.Remove(name);
            if (e is AssetLoadException) throw;
            throw new AssetLoadException(file, "$", $"{type.Name} failed after loading: {e.Message}");
        }
        foreach (var problem in Validate(asset)) EngineLog.Error(problem);
        return asset;
    }

    /// <summary>
    /// Runs the asset's own checks (value ranges, periods, unique ids) and returns each problem as "file: path: text".
    /// Loading calls it once and logs the problems; the asset stays loaded with its values as written.
    /// </summary>
    public static IReadOnlyList<string> Validate(Asset asset)
    {
        var problems = new AssetProblems(asset.AssetPath + ".json");
        try { asset.Validate(problems); }
        catch (Exception e) { problems.Add("$", $"validation failed: {e.Message}"); }
        return problems.Lines;
    }

    // ---- asynchronous loads and unloading ----

    static readonly List<IPendingLoad> PendingLoads = new();

    /// <summary>Most queued loads finished per frame, so a burst of requests (map tiles) spreads over frames.</summary>
    public static int AsyncLoadsPerFrame { get; set; } = 32;

    /// <summary>
    /// Queues a load that completes on the main thread during a later frame (never inside this call). The engine side
    /// of every asset kind only reads headers and JSON, and pixels are decoded by the host when first drawn, so the work
    /// is done at a frame boundary on the main thread, in request order.
    /// </summary>
    public static AssetRequest<T> LoadAsync<T>(string name) where T : Asset
    {
        var request = new AssetRequest<T>(name);
        PendingLoads.Add(request);
        return request;
    }

    /// <summary>Finishes queued loads; the world calls it once per frame, just before main-thread continuations.</summary>
    internal static void ProcessAsyncLoads()
    {
        if (PendingLoads.Count == 0) return;
        var n = Math.Min(Math.Max(1, AsyncLoadsPerFrame), PendingLoads.Count);
        var batch = PendingLoads.GetRange(0, n);
        PendingLoads.RemoveRange(0, n);
        foreach (var p in batch) p.Finish();
    }

    internal static void ClearPendingLoads() => PendingLoads.Clear();

    /// <summary>Raised when a media asset is unloaded, so the host can free its native resources.</summary>
    public static readonly Notification<Asset> Unloaded = new();

    /// <summary>
    /// Forgets a media asset (texture, sprite, sound, font) so its memory can go; a later load makes a new instance.
    /// Configuration assets stay for the process: their identity is what references and dictionary keys rely on.
    /// </summary>
    public static bool Unload(Asset? asset)
    {
        if (asset == null) return false;
        if (asset is not (Texture or Sprite or AudioClip or FontAsset))
        {
            EngineLog.Warning($"Unload of {asset.AssetPath} ignored: only media assets can be unloaded");
            return false;
        }
        if (!Cache.TryGetValue(asset.AssetPath, out var cached) || !ReferenceEquals(cached, asset)) return false;
        Cache.Remove(asset.AssetPath);
        Unloaded.Raise(asset);
        return true;
    }
}
