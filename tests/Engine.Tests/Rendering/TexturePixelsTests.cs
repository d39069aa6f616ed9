/*
 * Tests PNG decoding, the textures that decode their files on first read, and the table that adds
 * sorting layers. Two small encoders build the input: one filters RGBA pixels row by row, the
 * other wraps scanlines and header fields exactly as given, so that invalid files can be made as
 * well. Both write their parts through the same chunk helper. Damaged input must end in an
 * InvalidDataException from the decoder, while a texture asset logs the failure and reports it as
 * a result.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class TexturePixelsTests
{
    // Rows use every PNG filter in turn, so each unfilter path is exercised.
    internal static byte[] EncodeRgba(int w, int h, Func<int, int, (byte r, byte g, byte b, byte a)> pixel)
    {
        var rows = new byte[h][];
        for (var y = 0; y < h; y++)
        {
            rows[y] = new byte[w * 4];
            for (var x = 0; x < w; x++) { var p = pixel(x, y); rows[y][x * 4] = p.r; rows[y][x * 4 + 1] = p.g; rows[y][x * 4 + 2] = p.b; rows[y][x * 4 + 3] = p.a; }
        }
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            // Filters 0 to 4 are none, Sub, Up, Average and Paeth. An image needs at least five
            // rows to use them all.
            var filter = (byte)(y % 5);
            raw.WriteByte(filter);
            // The row above the first counts as zeros, as the PNG format defines it.
            var cur = rows[y]; var prev = y > 0 ? rows[y - 1] : new byte[w * 4];
            for (var i = 0; i < cur.Length; i++)
            {
                // These are the bytes to the left, above and above left. Left means four bytes
                // back, the same channel of the previous pixel, and the unfiltered values are used
                // because the decoder has restored them by then.
                int a = i >= 4 ? cur[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                var predicted = filter switch
                {
                    1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The difference wraps at 256: a byte of 5 predicted as 10 is stored as 251, and
                // the decoder's 251 + 10 = 261 wraps back to 5.
                raw.WriteByte((byte)(cur[i] - predicted));
            }
        }
        var packed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so it must happen before
        // the packed bytes are taken. The final argument keeps the memory stream open.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, true)) z.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w); BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bit depth 8 with colour type 6 means RGBA. The last three header bytes stay zero:
        // standard compression, standard filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr); Chunk(png, "IDAT", packed.ToArray()); Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 6, b 12, c 10
    /// the estimate is 8 and the distances are 2, 4 and 2, so a wins; a different tie order would
    /// not match the decoder.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // The decoder does not check CRCs, so the test writes zeros there.
    static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, so a chunk takes 12 bytes more than it says: length,
        // type and checksum.
        var len = new byte[4]; BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len); s.Write(System.Text.Encoding.ASCII.GetBytes(type)); s.Write(data); s.Write(new byte[4]);
    }

    /// <summary>
    /// The casts wrap, which gives varied bytes. At (3, 5): 116, 265 - 256 = 9, 105 and 255 - 27 =
    /// 228, the colour expected in the test below.
    /// </summary>
    static (byte, byte, byte, byte) Pattern(int x, int y) => ((byte)(x * 37 + y), (byte)(y * 53), (byte)(x * y * 7), (byte)(255 - x * 9));

    [Fact]
    public void DecodesEveryFilterAndFileTexturesBecomeReadableAndWritable()
    {
        var dir = Path.Combine(Path.GetTempPath(), "png-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "Pattern.png"), EncodeRgba(7, 11, Pattern));
            // Forty bytes hold the signature and header (33) and break off inside the next chunk's
            // type, so the size is readable but the image data is missing.
            File.WriteAllBytes(Path.Combine(dir, "Broken.png"), EncodeRgba(2, 2, Pattern)[..40]);
            using var f = new EngineFixture(dir);
            var sprite = AssetDatabase.LoadOrThrow<Sprite>("Pattern");
            var tex = sprite.Texture;
            // Loading alone decodes no pixels; the read on the next line does.
            Assert.Null(tex.Pixels);
            Assert.Equal(Color.FromBytes(116, 9, 105, 228), sprite.GetPixel(3, 5));   // decoded on the first read
            for (var y = 0; y < 11; y++)
                for (var x = 0; x < 7; x++)
                {
                    var (r, g, b, a) = Pattern(x, y);
                    Assert.Equal(Color.FromBytes(r, g, b, a), tex.GetPixel(x, y));
                }
            var revision = tex.Revision;
            sprite.SetPixel(1, 1, Color.Red);
            Assert.Equal(Color.Red, tex.GetPixel(1, 1));
            Assert.True(tex.Revision > revision, "a write marks the texture for upload");
            // The image is 7 wide, so x 7 is just outside, and reading there gives a clear colour
            // instead of failing.
            Assert.Equal(Color.Clear, sprite.GetPixel(7, 0));

            var broken = AssetDatabase.LoadOrThrow<Texture>("Broken");
            // Loading the broken file succeeds, and only the request for pixels fails: it returns
            // false and logs one error naming the asset.
            Assert.False(broken.EnsureReadable());
            Assert.Single(f.Errors, e => e.Contains("Broken"));
        }
        finally { Directory.Delete(dir, true); }
    }

    // A PNG of the given header fields around already filtered scanlines (each row led by its filter byte).
    static byte[] EncodeRaw(int w, int h, byte depth, byte colourType, byte interlace, byte[] scanlines)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, true)) z.Write(scanlines);
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w); BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = depth; ihdr[9] = colourType; ihdr[12] = interlace;
        Chunk(png, "IHDR", ihdr); Chunk(png, "IDAT", packed.ToArray()); Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    [Fact]
    public void DecodesAnInterlacedFileIntoPlace()
    {
        // 2x2 grey, Adam7: pass 1 holds (0,0), pass 6 holds (1,0), pass 7 the whole second row; the others are empty.
        var png = EncodeRaw(2, 2, 8, 0, 1, new byte[] { 0, 10, 0, 20, 0, 30, 40 });
        // Each non-empty pass has its own filter byte: 0, 10 is pass 1, 0, 20 is pass 6 and 0, 30,
        // 40 is pass 7. Empty passes contribute no bytes at all.
        var rgba = PngDecoder.Decode(png, out var w, out var h);
        Assert.Equal((2, 2), (w, h));
        Assert.Equal(new byte[] { 10, 10, 10, 255, 20, 20, 20, 255, 30, 30, 30, 255, 40, 40, 40, 255 }, rgba);
    }

    /// <summary>
    /// Starts from a valid 2x2 grey file and spoils one thing per case. Signature and header take
    /// 33 bytes, so the image data chunk starts at offset 33 and its contents at 41; the last 16
    /// bytes are that chunk's checksum and the 12 byte end chunk.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedPngs()
    {
        var good = EncodeRaw(2, 2, 8, 0, 0, new byte[] { 0, 1, 2, 0, 3, 4 });
        // Removes the end chunk, the data checksum and the last four bytes of the compressed
        // stream.
        var truncated = good[..(good.Length - 20)];
        var garbage = (byte[])good.Clone();
        for (var i = 41; i < garbage.Length - 16; i++) garbage[i] = 0xA5; // the compressed image data
        var huge = EncodeRaw(20000, 1, 8, 0, 0, new byte[] { 0, 1 });
        // A 4x4 grey image needs 4 * (1 + 4) = 20 bytes of scanlines, but just one row of 5 is
        // supplied.
        var shortData = EncodeRaw(4, 4, 8, 0, 0, new byte[] { 0, 1, 2, 3, 4 });
        var badDepth = EncodeRaw(2, 2, 7, 0, 0, new byte[] { 0, 1, 2, 0, 3, 4 });
        // The first chunk's type sits at offset 12, after the signature and the length, and is
        // overwritten there.
        var headerless = (byte[])good.Clone();
        "IHDX"u8.CopyTo(headerless.AsSpan(12));
        // Found by the fuzzer: a chunk whose length reads as -12 sent the decoder back to the same chunk for ever.
        var backwards = good[..33].Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xF4 }).Concat("sBIT"u8.ToArray()).Concat(good[33..]).ToArray();
        // Claims 256 bytes of data, more than the rest of this small file holds.
        var chunkPastEnd = good[..33].Concat(new byte[] { 0, 0, 1, 0 }).Concat("tEXt"u8.ToArray()).Concat(good[33..]).ToArray();
        return new()
        {
            { "not a png", "GIF89a, not a PNG at all, just long enough"u8.ToArray() },
            { "truncated", truncated },
            { "garbage image data", garbage },
            { "too large", huge },
            { "image data short", shortData },
            { "bit depth 7", badDepth },
            { "no header first", headerless },
            { "chunk length past 2^31", backwards },
            { "chunk past the end", chunkPastEnd },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedPngs))]
    public void DamagedFilesAreRefusedWithAnInvalidDataError(string what, byte[] file)
    {
        // The name of the case is used only as the failure message; the check covers the exception
        // type and a non-empty text, not which rule refused the file.
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(file, out _, out _));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void BitFlippedFilesDecodeOrAreRefusedNeverWorse()
    {
        var good = EncodeRgba(9, 7, Pattern);
        // The fixed seed repeats the same 3000 files on each run.
        var random = new Random(31);
        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])good.Clone();
            // Flips one to three bits. Some changes are harmless, for example in a checksum, which
            // the decoder ignores, so a normal result is accepted too.
            for (var k = 1 + random.Next(3); k > 0; k--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            try
            {
                var rgba = PngDecoder.Decode(bytes, out var w, out var h);
                Assert.Equal(w * h * 4, rgba.Length);
            }
            catch (InvalidDataException) { }
        }
    }

    [Fact]
    public void DecodesTheShippedDemoArt()
    {
        var content = WorldDemoTests.RepoContent();
        var tree = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(content, "Demo", "World", "Tree.png")), out var w, out var h);
        Assert.Equal((48, 64), (w, h));
        Assert.Equal(0, tree[3]);                                             // top-left corner is transparent
        // Byte offset of pixel (22, 60): (60 * 48 + 22) * 4 = 11608.
        var trunk = (60 * w + 22) * 4;
        Assert.Equal(new byte[] { 92, 62, 40, 255 }, tree[trunk..(trunk + 4)]);
    }

    [Fact]
    public void ContentAddsSortingLayersAboveOrBelowNamedOnes()
    {
        using var f = new EngineFixture();
        // The three entries cover the three cases: placed directly below a named layer, put on top
        // when no place is given, and left alone when the name already exists.
        new SortingLayerTable { Layers = { new SortingLayerEntry { Name = "Shadows", Below = "Units" }, new SortingLayerEntry { Name = "Weather" }, new SortingLayerEntry { Name = "Fx" } } }.Apply();
        var names = SortingLayers.Names.ToList();
        Assert.Equal(names.IndexOf("Units") - 1, names.IndexOf("Shadows"));
        Assert.Equal(names.Count - 1, names.IndexOf("Weather"));
        Assert.Single(names, n => n == "Fx");
        // Ids are not positions: Overlay keeps id 7 although a layer was inserted below it, and
        // added layers get higher ids. Renderers that refer to a layer by id rely on this.
        Assert.Equal(7, SortingLayers.IdOf("Overlay"));
        Assert.Equal(0, SortingLayers.IdOf("Default"));
        Assert.True(SortingLayers.IdOf("Weather") > 7);
    }
}
