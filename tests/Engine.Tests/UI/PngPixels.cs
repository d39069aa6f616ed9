/*
 * Loads a PNG file into a flat RGBA byte array and gives access to single pixels by column and
 * row.
 */
using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>A screenshot's pixels, read through the engine's own PNG decoder.</summary>
public sealed class PngPixels
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public byte[] Rgba { get; private init; } = Array.Empty<byte>();

    /// <summary>
    /// Rows follow one another, four bytes per pixel: in a 10-wide image (3, 2) starts at byte 92.
    /// Alpha is left out.
    /// </summary>
    public (byte r, byte g, byte b) this[int x, int y]
    {
        get { var i = (y * Width + x) * 4; return (Rgba[i], Rgba[i + 1], Rgba[i + 2]); }
    }

    public static PngPixels Read(string path)
    {
        var rgba = PngDecoder.Decode(File.ReadAllBytes(path), out var width, out var height);
        return new PngPixels { Width = width, Height = height, Rgba = rgba };
    }
}
