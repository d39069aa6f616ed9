using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ArtBaker;

/// <summary>One baked picture and what the loader needs to know about it.</summary>
public sealed record SpriteEntry(string Category, string Name, int Width, int Height, string Description,
    float[]? Pivot, float? PixelsPerUnit, int[]? Border, long Bytes);

/// <summary>Writes PNGs under content/Sprites/&lt;Category&gt;/, their sidecars, and the manifest.</summary>
public sealed class Baker
{
    readonly string root;
    readonly List<SpriteEntry> entries = new();
    public readonly IconSet Icons;
    public int Count => entries.Count;
    public long TotalBytes => entries.Sum(e => e.Bytes);
    public IReadOnlyList<SpriteEntry> Entries => entries;

    public Baker(string root, IconSet icons) { this.root = root; Icons = icons; }

    /// <summary>Removes earlier output so renamed sprites do not linger.</summary>
    public void Clean()
    {
        if (!Directory.Exists(root)) return;
        foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            if (f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".sprite.json", StringComparison.Ordinal)) File.Delete(f);
    }

    /// <summary>Draws a picture of the given size and saves it; returns the image for reuse (icons of parts).</summary>
    public SKImage Save(string category, string name, int w, int h, string description, Action<SKCanvas> draw,
        float[]? pivot = null, float? ppu = null, int[]? border = null)
    {
        var image = Render(w, h, draw);
        SaveImage(category, name, image, description, pivot, ppu, border);
        return image;
    }

    /// <summary>Draws into a fresh canvas; an opaque picture is stored without an alpha channel (smaller PNG).</summary>
    public static SKImage Render(int w, int h, Action<SKCanvas> draw, bool opaque = false)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        draw(c);
        c.Flush();
        return surface.Snapshot();
    }

    public void SaveImage(string category, string name, SKImage image, string description,
        float[]? pivot = null, float? ppu = null, int[]? border = null)
    {
        if (entries.Any(e => e.Category == category && e.Name == name)) throw new InvalidOperationException($"duplicate sprite {category}/{name}");
        var dir = Path.Combine(root, category);
        Directory.CreateDirectory(dir);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var file = Path.Combine(dir, name + ".png");
        using (var fs = File.Create(file)) data.SaveTo(fs);
        if (pivot != null || ppu != null || border != null)
        {
            var parts = new List<string>();
            if (pivot != null) parts.Add($"\"Pivot\": [{F(pivot[0])}, {F(pivot[1])}]");
            if (ppu != null) parts.Add($"\"PixelsPerUnit\": {F(ppu.Value)}");
            if (border != null) parts.Add($"\"Border\": [{string.Join(", ", border)}]");
            File.WriteAllText(Path.Combine(dir, name + ".sprite.json"), "{ " + string.Join(", ", parts) + " }\n");
        }
        entries.Add(new SpriteEntry(category, name, image.Width, image.Height, description, pivot, ppu, border, data.Size));
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public void WriteManifest()
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Sprites");
        sb.AppendLine();
        sb.AppendLine("Baked by `tools/ArtBaker` (see its README); do not edit by hand, change the baker and run it again.");
        sb.AppendLine("Load a sprite by its name under `content/` without extension, for example `Sprites/Parts/Angel_Head`.");
        sb.AppendLine("A `<name>.sprite.json` beside a PNG sets `Pivot` (0..1, 0,0 bottom-left), `PixelsPerUnit` and the 9-slice `Border`");
        sb.AppendLine("(left, bottom, right, top, in pixels); without one the pivot is the centre and 100 pixels make a world unit.");
        sb.AppendLine();
        sb.Append(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Conventions.md")));
        sb.AppendLine();
        foreach (var g in entries.GroupBy(e => e.Category).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            sb.AppendLine($"## {g.Key} ({g.Count()})");
            sb.AppendLine();
            sb.AppendLine("| Name | Size | Pivot | PPU | Border | Shows |");
            sb.AppendLine("|---|---|---|---|---|---|");
            foreach (var e in g)
            {
                var pivot = e.Pivot == null ? "" : $"{F(e.Pivot[0])}, {F(e.Pivot[1])}";
                var ppu = e.PixelsPerUnit == null ? "" : F(e.PixelsPerUnit.Value);
                var border = e.Border == null ? "" : string.Join(", ", e.Border);
                sb.AppendLine($"| `Sprites/{g.Key}/{e.Name}` | {e.Width}x{e.Height} | {pivot} | {ppu} | {border} | {e.Description} |");
            }
            sb.AppendLine();
        }
        sb.AppendLine($"{entries.Count} sprites, {TotalBytes / 1024} KiB in all.");
        File.WriteAllText(Path.Combine(root, "README.md"), sb.ToString());
    }
}
