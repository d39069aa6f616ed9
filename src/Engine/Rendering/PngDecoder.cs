using System.Buffers.Binary;
using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// Decodes PNG files to RGBA bytes (row 0 at the top), so textures can be read headless. Every colour type, bit depth
/// and interlacing PNG allows is read (StbImageSharp does the decoding); 16-bit samples keep their high byte. A file
/// that is not a PNG, is larger than 16384 pixels a side or is damaged throws <see cref="InvalidDataException"/>.
/// </summary>
public static class PngDecoder
{
    const int MaxSide = 16384;

    public static byte[] Decode(ReadOnlySpan<byte> file, out int width, out int height)
    {
        ReadOnlySpan<byte> sig = stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        if (file.Length < 33 || !file[..8].SequenceEqual(sig)) throw new InvalidDataException("not a PNG file");
        // The header chunk comes first: a size out of range is refused before any memory is taken for it.
        if (!file.Slice(12, 4).SequenceEqual("IHDR"u8)) throw new InvalidDataException("PNG file without a header chunk first");
        width = BinaryPrimitives.ReadInt32BigEndian(file[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(file[20..]);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"bad PNG size {width}x{height}");
        CheckChunks(file);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"damaged PNG file: {e.Message}", e);
        }
        if (image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
            throw new InvalidDataException("damaged PNG file: the image data does not match its header");
        return image.Data;
    }

    /// <summary>
    /// Every chunk up to IEND must lie inside the file. The decoder trusts chunk lengths, and one past 2^31 - 1 reads as a
    /// step backwards that it takes forever.
    /// </summary>
    static void CheckChunks(ReadOnlySpan<byte> file)
    {
        var pos = 8;
        while (true)
        {
            if (file.Length - pos < 12) throw new InvalidDataException("damaged PNG file: it ends inside a chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(file[pos..]);
            if (length > (uint)(file.Length - pos - 12)) throw new InvalidDataException("damaged PNG file: a chunk runs past the end");
            var type = file.Slice(pos + 4, 4);
            pos += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8)) return;
        }
    }
}
