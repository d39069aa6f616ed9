/*
 * Loads an icon set from JSON and turns its icons into pictures on demand. Load fills the table of
 * path bodies, aliases included; Get then wraps a body in an SVG document, parses it and keeps the
 * picture, so a name is parsed once. A missing file, an unknown name or an unparsable body ends in
 * an exception.
 */
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace ArtBaker;

/// <summary>The game-icons set as installed by npm; each icon is a 512x512 single-colour path body.</summary>
public sealed class IconSet
{
    readonly Dictionary<string, string> bodies = new();
    readonly Dictionary<string, SKPicture> cache = new();
    public readonly SortedSet<string> Used = new(StringComparer.Ordinal);

    public static IconSet Load(string folder)
    {
        var candidates = new[]
        {
            Path.Combine(folder, "icons.json"),
            Path.Combine(folder, "node_modules", "@iconify-json", "game-icons", "icons.json"),
        };
        var file = candidates.FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException("icons.json of @iconify-json/game-icons not found under " + folder);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var set = new IconSet();
        foreach (var p in doc.RootElement.GetProperty("icons").EnumerateObject())
            set.bodies[p.Name] = p.Value.GetProperty("body").GetString()!;
        // An alias gets its parent's body only if the parent is already in the table, so an alias
        // of an alias needs the nearer one listed first. TryAdd lets a real icon win over an alias
        // of the same name.
        if (doc.RootElement.TryGetProperty("aliases", out var aliases))
            foreach (var p in aliases.EnumerateObject())
                if (p.Value.TryGetProperty("parent", out var parent) && set.bodies.TryGetValue(parent.GetString()!, out var b))
                    set.bodies.TryAdd(p.Name, b);
        return set;
    }

    /// <summary>The icon as a white picture in a 512x512 box.</summary>
    public SKPicture Get(string name)
    {
        if (cache.TryGetValue(name, out var pic)) return pic;
        if (!bodies.TryGetValue(name, out var body)) throw new KeyNotFoundException("no game-icon named " + name);
        var svgText = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 512 512\" width=\"512\" height=\"512\">"
            + body.Replace("currentColor", "#ffffff") + "</svg>";
        var svg = new SKSvg();
        pic = svg.FromSvg(svgText) ?? throw new InvalidOperationException("cannot parse icon " + name);
        cache[name] = pic;
        // Reached only on the first successful Get of a name.
        Used.Add(name);
        return pic;
    }
}
