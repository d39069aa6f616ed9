using Engine.Rendering;

namespace Game.Tests;

/// <summary>Counts the colours of a screenshot (sampled every seventh pixel), read through the engine's PNG decoder.</summary>
public static class PngProbe
{
    public static int DistinctColours(string path, int limit = 64)
    {
        var rgba = PngDecoder.Decode(File.ReadAllBytes(path), out var width, out var height);
        var colours = new HashSet<int>();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x += 7)
            {
                var i = (y * width + x) * 4;
                colours.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
                if (colours.Count >= limit) return colours.Count;
            }
        return colours.Count;
    }
}
