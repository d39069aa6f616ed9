using System.Numerics;

namespace Engine.Assets;

/// <summary>
/// An image. File-backed textures are decoded by the host when first drawn; run-time textures keep their pixels here
/// (RGBA, row 0 at the top) and bump <see cref="Revision"/> on each change so the host uploads once per change.
/// </summary>
public sealed class Texture : Asset
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Absolute file path for a file-backed texture, else null.</summary>
    public string? FilePath { get; internal set; }
    public byte[]? Pixels { get; private set; }
    public int Revision { get; private set; }
    /// <summary>Host-side handle, owned by the host.</summary>
    public object? NativeHandle { get; set; }
    public int NativeRevision { get; set; } = -1;

    public Texture() { }

    /// <summary>A blank run-time texture.</summary>
    public Texture(int width, int height, Color fill = default)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        if (fill != default) Fill(fill);
    }

    internal static Texture FromFile(string path, int width, int height) => new() { FilePath = path, Width = width, Height = height };

    public void Fill(Color c)
    {
        EnsurePixels();
        var (r, g, b, a) = c.ToBytes();
        for (var i = 0; i < Pixels!.Length; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
        Revision++;
    }

    public Color GetPixel(int x, int y)
    {
        if (Pixels == null || x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        EnsurePixels();
        var i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels![i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        Revision++;
    }

    /// <summary>Marks the pixels changed after direct writes into <see cref="Pixels"/>.</summary>
    public void Apply() => Revision++;

    /// <summary>Gives a file-backed texture its decoded pixels (the host does this when asked to read them).</summary>
    public void SetPixels(byte[] rgba, int width, int height)
    {
        Pixels = rgba; Width = width; Height = height; Revision++;
    }

    void EnsurePixels()
    {
        Pixels ??= new byte[Math.Max(1, Width * Height * 4)];
    }
}

/// <summary>A rectangle of a texture with a pivot; world size is pixels divided by <see cref="PixelsPerUnit"/>.</summary>
public sealed class Sprite : Asset
{
    public Texture Texture = null!;
    /// <summary>Pixel rectangle inside the texture, origin top-left.</summary>
    public Rect Rect;
    /// <summary>Pivot in 0..1 of the rectangle, (0, 0) bottom-left.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public float PixelsPerUnit = 100f;
    /// <summary>9-patch borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border;

    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        var s = new Sprite { Texture = texture, Rect = rect, Pivot = pivot, PixelsPerUnit = pixelsPerUnit };
        s.SetName(name ?? texture.Name);
        return s;
    }
}

/// <summary>A sound file; the audio host decodes it.</summary>
public sealed class AudioClip : Asset
{
    public string? FilePath { get; internal set; }
    /// <summary>Length in seconds when known from the file header, else 0.</summary>
    public float Length { get; set; }
    public object? NativeHandle { get; set; }
    /// <summary>Long clips (music) are streamed by the host.</summary>
    public bool Stream { get; set; }
}

/// <summary>A TrueType font file; the host rasterises the glyphs it needs.</summary>
public sealed class FontAsset : Asset
{
    public string? FilePath { get; internal set; }
    public object? NativeHandle { get; set; }
}
