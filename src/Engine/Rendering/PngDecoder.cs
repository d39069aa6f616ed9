using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Decodes non-interlaced PNG files to RGBA bytes (row 0 at the top), so textures can be read headless. Handles grey,
/// RGB, palette (with transparency), grey with alpha and RGBA at the usual bit depths; 16-bit samples keep their high byte.
/// </summary>
public static class PngDecoder
{
    public static byte[] Decode(ReadOnlySpan<byte> file, out int width, out int height)
    {
        ReadOnlySpan<byte> sig = stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        if (file.Length < 33 || !file[..8].SequenceEqual(sig)) throw new InvalidDataException("not a PNG file");
        width = height = 0;
        int depth = 0, colourType = 0, interlace = 0;
        byte[]? palette = null;
        byte[]? trns = null;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 12 <= file.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            if (len < 0 || pos + 12 + len > file.Length) throw new InvalidDataException("truncated PNG chunk");
            var type = file.Slice(pos + 4, 4);
            var data = file.Slice(pos + 8, len);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8]; colourType = data[9]; interlace = data[12];
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) trns = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
            pos += 12 + len;
        }
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new InvalidDataException($"bad PNG size {width}x{height}");
        if (interlace != 0) throw new InvalidDataException("interlaced PNG files are not supported");
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colourType}") };
        if (depth is not (1 or 2 or 4 or 8 or 16) || (depth < 8 && colourType is not (0 or 3)) || (depth == 16 && colourType == 3))
            throw new InvalidDataException($"PNG bit depth {depth} with colour type {colourType}");
        if (colourType == 3 && palette == null) throw new InvalidDataException("palette PNG without a palette");

        var bitsPerPixel = channels * depth;
        var stride = (width * bitsPerPixel + 7) / 8;
        var bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG image data is short");
                read += n;
            }
        }

        var prev = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            Unfilter(filter, line, prev, bpp);
            for (var x = 0; x < width; x++) WritePixel(line, x, depth, colourType, palette, trns, rgba, (y * width + x) * 4);
            (prev, line) = (line, prev);
        }
        return rgba;
    }

    static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: return;
            case 1: for (var i = bpp; i < line.Length; i++) line[i] += line[i - bpp]; return;
            case 2: for (var i = 0; i < line.Length; i++) line[i] += prev[i]; return;
            case 3:
                for (var i = 0; i < line.Length; i++) line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) / 2);
                return;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default: throw new InvalidDataException($"PNG filter {filter}");
        }
    }

    static int Sample(byte[] line, int index, int depth)
    {
        switch (depth)
        {
            case 8: return line[index];
            case 16: return line[index * 2];
            default:
                var bit = index * depth;
                var v = (line[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
                return v;
        }
    }

    static void WritePixel(byte[] line, int x, int depth, int type, byte[]? palette, byte[]? trns, byte[] o, int at)
    {
        byte r, g, b, a = 255;
        switch (type)
        {
            case 0:
            {
                var v = Sample(line, x, depth);
                if (trns != null && trns.Length >= 2 && v == (depth == 16 ? trns[0] : BinaryPrimitives.ReadUInt16BigEndian(trns))) a = 0;
                r = g = b = (byte)(depth < 8 ? v * 255 / ((1 << depth) - 1) : v);
                break;
            }
            case 3:
            {
                var i = Sample(line, x, depth);
                if (i * 3 + 2 >= palette!.Length) { r = g = b = 0; a = 0; break; }
                r = palette[i * 3]; g = palette[i * 3 + 1]; b = palette[i * 3 + 2];
                if (trns != null && i < trns.Length) a = trns[i];
                break;
            }
            case 2:
                r = (byte)Sample(line, x * 3, depth); g = (byte)Sample(line, x * 3 + 1, depth); b = (byte)Sample(line, x * 3 + 2, depth);
                break;
            case 4:
                r = g = b = (byte)Sample(line, x * 2, depth); a = (byte)Sample(line, x * 2 + 1, depth);
                break;
            default:
                r = (byte)Sample(line, x * 4, depth); g = (byte)Sample(line, x * 4 + 1, depth);
                b = (byte)Sample(line, x * 4 + 2, depth); a = (byte)Sample(line, x * 4 + 3, depth);
                break;
        }
        o[at] = r; o[at + 1] = g; o[at + 2] = b; o[at + 3] = a;
    }
}
