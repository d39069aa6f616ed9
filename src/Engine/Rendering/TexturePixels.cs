using Engine.Assets;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Reading and writing texture pixels at run time. A file-backed texture is decoded on the first read; every write
/// bumps its revision, and the host uploads the pixels once per revision before drawing.
/// </summary>
public static class TexturePixels
{
    /// <summary>Makes <see cref="Texture.Pixels"/> available; false (with an error) when the file cannot be decoded.</summary>
    public static bool EnsureReadable(this Texture texture)
    {
        if (texture.Pixels != null) return true;
        if (texture.FilePath == null) return false;
        try
        {
            var rgba = DecodeFile(texture.FilePath, out var w, out var h);
            texture.SetPixels(rgba, w, h);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Texture {texture.AssetPath}: pixels cannot be read: {e.Message}");
            return false;
        }
    }

    /// <summary>The RGBA pixels of an image file, as a texture reads them; throws InvalidDataException on a damaged file.</summary>
    public static byte[] DecodeFile(string file, out int width, out int height) =>
        PngDecoder.Decode(File.ReadAllBytes(file), out width, out height);

    /// <summary>The pixel at (x, y) of the sprite's rectangle, origin at the rectangle's top-left; clear outside it.</summary>
    public static Color GetPixel(this Sprite sprite, int x, int y)
    {
        var r = sprite.Rect;
        if (x < 0 || y < 0 || x >= (int)r.Width || y >= (int)r.Height || !sprite.Texture.EnsureReadable()) return Color.Clear;
        return sprite.Texture.GetPixel((int)r.X + x, (int)r.Y + y);
    }

    /// <summary>Writes one pixel of the sprite's rectangle (origin top-left); the texture uploads once per frame of changes.</summary>
    public static void SetPixel(this Sprite sprite, int x, int y, Color c)
    {
        var r = sprite.Rect;
        if (x < 0 || y < 0 || x >= (int)r.Width || y >= (int)r.Height || !sprite.Texture.EnsureReadable()) return;
        sprite.Texture.SetPixel((int)r.X + x, (int)r.Y + y, c);
    }
}
