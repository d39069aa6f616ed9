/*
 * Tests the PNG decoder with generated input. One property encodes random pixels and expects the
 * same bytes back; the other damages shipped images and accepts either a full-sized result or an
 * InvalidDataException, so any other exception fails it.
 */
using CsCheck;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Random images read back to their pixels; random edits of the shipped images decode or are refused as damaged.</summary>
public sealed class PngDecoderPropertyTests
{
    [Fact]
    public void AWrittenImageDecodesToItsPixels()
    {
        // The pixel array depends on the size drawn first, which is why the generators are
        // chained: a 3 by 2 image needs 24 bytes.
        var image = Gen.Select(Gen.Int[1, 12], Gen.Int[1, 12]).SelectMany(size =>
            Gen.Byte.Array[size.Item1 * size.Item2 * 4].Select(pixels => (size.Item1, size.Item2, pixels)));
        image.Sample((w, h, pixels) =>
        {
            var png = TexturePixelsTests.EncodeRgba(w, h, (x, y) =>
            {
                var i = (y * w + x) * 4;
                return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
            });
            var rgba = PngDecoder.Decode(png, out var dw, out var dh);
            Assert.Equal((w, h), (dw, dh));
            Assert.Equal(pixels, rgba);
        }, iter: 300);
    }

    [Fact]
    public void AnEditedShippedImageDecodesOrIsRefusedAsDamaged()
    {
        // The smallest shipped images of each kind: sprites, tiles, icons.
        var images = Directory.EnumerateFiles(WorldDemoTests.RepoContent(), "*.png", SearchOption.AllDirectories)
            .Select(p => new FileInfo(p)).Where(p => p.Length <= 4096)
            .GroupBy(p => p.DirectoryName).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => File.ReadAllBytes(g.OrderBy(p => p.Length).First().FullName)).Take(12).ToList();
        // The samples are the smallest file of at most 4096 bytes from each of up to 12 folders,
        // taken in ordinal folder order so that an index does not depend on the listing order.
        Gen.Select(Gen.Int[0, images.Count - 1], Mutation.Edits).Sample((index, edits) =>
        {
            byte[] rgba;
            int w, h;
            try { rgba = PngDecoder.Decode(Mutation.Apply(images[index], edits), out w, out h); }
            catch (InvalidDataException) { return; }
            Assert.Equal(w * h * 4, rgba.Length);
        }, iter: 1500);
    }
}
