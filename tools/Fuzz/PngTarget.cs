/*
 * Decodes one image and checks that the pixel buffer fits the reported size.
 */
using Engine.Rendering;

namespace Fuzz;

/// <summary>The PNG decoder textures are read with: the input is one image file.</summary>
public sealed class PngTarget : FuzzTarget
{
    public override string Name => "png";
    public override string Description => "PngDecoder.Decode(input); refusal: InvalidDataException";

    public override bool Run(byte[] input)
    {
        byte[] rgba;
        int width, height;
        // Only this exception counts as a refusal; others escape and are reported as crashes.
        try { rgba = PngDecoder.Decode(input, out width, out height); }
        catch (InvalidDataException) { return false; }
        // Four bytes to a pixel: a 2 by 3 image must give 24.
        Require(width > 0 && height > 0 && rgba.Length == width * height * 4, "the pixels do not match the size given");
        return true;
    }

    public override IEnumerable<(string name, byte[] bytes)> Seeds() => RepoFiles.ContentFiles(".png", perFolder: 4, maxBytes: 2048);
}
