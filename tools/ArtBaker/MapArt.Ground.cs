using SkiaSharp;
using static ArtBaker.Draw;

namespace ArtBaker;

/// <summary>Map art, the ground: the world ground tiles, their level-0 sheet and the fog's cloud tiles.</summary>
public sealed partial class MapArt
{
    void Tiles()
    {
        const int S = 256;
        for (var i = 0; i < GrassVariants; i++)
        {
            using var grass = GrassVariant(i);
            b.SaveImage("Tiles", $"Grass_{i}", grass, $"tileable grass ground, variant {i} (32x32 world units)", ppu: 8);
        }
        b.Save("Tiles", "Dirt_0", S, S, "tileable trodden dirt (32x32 world units)", c => Ground(c, S, Hex("#7a5c3a"), 200, false), ppu: 8);
        b.Save("Tiles", "Dirt_1", S, S, "tileable stony dirt (32x32 world units)", c => Ground(c, S, Hex("#6e5638"), 201, false, stones: true), ppu: 8);
        b.Save("Tiles", "Cursed_0", S, S, "tileable blighted ground around enemy strongholds (32x32 world units)", c => Ground(c, S, Hex("#4a4a36"), 300, true), ppu: 8);
        b.Save("Tiles", "Fog", 64, 64, "fog of war cell: opaque, tileable, tinted at draw time if wanted (4x4 world units)", c =>
        {
            c.Clear(Hex("#1d1926"));
            var rng = Rng(400);
            for (var k = 0; k < 18; k++)
            {
                var x = (float)rng.NextDouble() * 64; var y = (float)rng.NextDouble() * 64; var r = 6 + (float)rng.NextDouble() * 12;
                using var p = Radial(new SKPoint(0, 0), r, new SKColor(60, 52, 78, 60), new SKColor(60, 52, 78, 0));
                foreach (var dx in new[] { -64, 0, 64 }) foreach (var dy in new[] { -64, 0, 64 })
                { c.Save(); c.Translate(x + dx, y + dy); c.DrawCircle(0, 0, r, p); c.Restore(); }
            }
        }, ppu: 16);
        WriteFogClouds((name, image, ppu) => b.SaveImage("Tiles", name, image,
            "fog of war tile with a soft cloudy rim 1.5 world units wide beyond its opaque square, so tiles overlap", ppu: ppu));
        b.Save("Tiles", "Fog_Soft", 64, 64, "soft fog puff with feathered edges, for the border of the fog (4x4 world units)", c =>
        {
            using var p = Radial(new SKPoint(32, 32), 32, Hex("#1d1926"), Hex("#1d192600"));
            c.DrawCircle(32, 32, 32, p);
        }, ppu: 16);
    }

    public const int GrassVariants = 4;
    const int GrassSize = 256;
    // The band along a grass variant's edges where it fades into the first variant: 5 world units.
    const float GrassEdgeBand = 40;

    /// <summary>
    /// One grass variant (256 px, 32 world units). Each variant tiles with itself, but two different ones side by side
    /// would meet at a seam where their cloudy tones and tufts stop. So every variant fades, over a band along its edges,
    /// into the first variant, which tiles with itself: any two variants meet as the first meets itself.
    /// </summary>
    public static SKImage GrassVariant(int i)
    {
        const int S = GrassSize;
        using var first = Baker.Render(S, S, c => Ground(c, S, GrassColour, 100, true));
        if (i == 0) return Baker.Render(S, S, c => c.DrawImage(first, 0, 0));
        using var own = Baker.Render(S, S, c => Ground(c, S, GrassColour, 100 + i, true));
        using var a = SKBitmap.FromImage(first);
        using var v = SKBitmap.FromImage(own);
        using var bmp = new SKBitmap(new SKImageInfo(S, S, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < S; y++)
        for (var x = 0; x < S; x++)
        {
            var edge = MathF.Min(MathF.Min(x + 0.5f, S - x - 0.5f), MathF.Min(y + 0.5f, S - y - 0.5f));
            var w = SmoothStep(0f, GrassEdgeBand, edge);
            SKColor p = a.GetPixel(x, y), q = v.GetPixel(x, y);
            byte L(byte from, byte to) => (byte)MathF.Round(from + (to - from) * w);
            bmp.SetPixel(x, y, new SKColor(L(p.Red, q.Red), L(p.Green, q.Green), L(p.Blue, q.Blue), 255));
        }
        return SKImage.FromBitmap(bmp);
    }

    /// <summary>
    /// Writes the grass variants into a Tiles folder (sidecars too) and, when a map folder is given, the map's own
    /// ground pictures round the origin, which are those variants (Map/Lod0/MapBackTile_c_r for c, r in -1..0).
    /// </summary>
    public static void WriteGround(string tilesFolder, string? lod0Folder)
    {
        for (var i = 0; i < GrassVariants; i++)
        {
            using var image = GrassVariant(i);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(tilesFolder, $"Grass_{i}.png"), data.ToArray());
            File.WriteAllText(Path.Combine(tilesFolder, $"Grass_{i}.sprite.json"), "{ \"PixelsPerUnit\": 8 }\n");
            if (lod0Folder == null) continue;
            // Variant 0 at (-1, -1), 1 at (-1, 0), 2 at (0, -1), 3 at (0, 0).
            var name = $"MapBackTile_{i / 2 - 1}_{i % 2 - 1}";
            File.WriteAllBytes(Path.Combine(lod0Folder, name + ".png"), data.ToArray());
            File.WriteAllText(Path.Combine(lod0Folder, name + ".sprite.json"), "{ \"PixelsPerUnit\": 8 }\n");
        }
    }

    /// <summary>
    /// The fog tile pictures: name, the level's tile side in world units and the picture's pixels per unit. Every core is
    /// 4 units at scale 1 (the templates scale the larger levels up to their side).
    /// </summary>
    public static readonly (string name, int tileUnits, int ppu)[] FogClouds =
    {
        ("Fog_Cloud", 4, 16),
        ("Fog_Cloud16", 16, 32),
        ("Fog_Cloud64", 64, 64),
    };

    /// <summary>
    /// A fog tile as drawn: the fog colour, opaque over the tile's own square (<paramref name="corePx"/> in the middle)
    /// so that neighbouring tiles join without a seam, fading to clear over a cloudy rim beyond it, so that tiles overlap
    /// and the edge of the fog reads as a soft cloud instead of a stair-step of squares. The rim and the cloud pattern
    /// are the same size in the world at every level (<paramref name="rimPx"/> is 3 world units at the level's scale).
    /// </summary>
    public static SKImage FogCloud(int corePx, int rimPx)
    {
        var size = corePx + 2 * rimPx;
        var unit = rimPx / 24f;                                        // pixels of this picture per 1/8 world unit
        var half = corePx / 2f;
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float qx = MathF.Max(MathF.Abs(x + 0.5f - size / 2f) - half, 0), qy = MathF.Max(MathF.Abs(y + 0.5f - size / 2f) - half, 0);
            var d = MathF.Sqrt(qx * qx + qy * qy) / unit;              // distance outside the tile square, 0 inside
            var cloud = ValueNoise(x / unit, y / unit, 14f, 11) * 2f - 1f; // -1..1, slow
            var ragged = d + cloud * 9f * SmoothStep(0f, 8f, d);       // ragged only outside the tile
            // Clear at the picture's own border whatever the raggedness, so no edge of the picture shows.
            var alpha = (1f - SmoothStep(0f, 24f, ragged)) * (1f - SmoothStep(12f, 22f, d));
            var shade = 0.18f * ValueNoise(x / unit, y / unit, 9f, 23);
            byte C(byte from, byte to) => (byte)(from + (to - from) * shade);
            bmp.SetPixel(x, y, new SKColor(C(0x1d, 60), C(0x19, 52), C(0x26, 78), (byte)MathF.Round(255 * alpha)));
        }
        return SKImage.FromBitmap(bmp);
    }

    /// <summary>Hands each fog tile picture to <paramref name="save"/> with its name and pixels per unit.</summary>
    public static void WriteFogClouds(Action<string, SKImage, int> save)
    {
        foreach (var (name, tile, ppu) in FogClouds)
        {
            // A rim of 3 world units once the template has scaled the picture by tile / 4.
            using var image = FogCloud(4 * ppu, 12 * ppu / tile);
            save(name, image, ppu);
        }
    }

    static float SmoothStep(float a, float b, float v)
    {
        var t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    // Smooth value noise in 0..1 on a grid of the given cell size in pixels, deterministic for a seed.
    static float ValueNoise(float x, float y, float cell, int seed)
    {
        float fx = x / cell, fy = y / cell;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = SmoothStep(0, 1, fx - ix), ty = SmoothStep(0, 1, fy - iy);
        float H(int i, int j)
        {
            var h = (uint)(i * 374761393 + j * 668265263 + seed * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
        var top = H(ix, iy) + (H(ix + 1, iy) - H(ix, iy)) * tx;
        var bottom = H(ix, iy + 1) + (H(ix + 1, iy + 1) - H(ix, iy + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    public static readonly SKColor GrassColour = Hex("#527c34");

    /// <summary>
    /// Writes the map's background set: one picture per map tile, named as the map asks for them
    /// (MapBackTile_c_r for c, r in -28..28, 32 world units each). Patches are placed in world space, so a patch that
    /// crosses a tile edge continues in the neighbour and the tiles join without seams; trodden ground rings the origin.
    /// </summary>
    public static int WriteLod0(string folder, int size)
    {
        Directory.CreateDirectory(folder);
        var n = 0;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (var col = -28; col <= 28; col++)
        for (var row = -28; row <= 28; row++)
        {
            using var img = Baker.Render(size, size, c => WorldGround(c, size, col, row), opaque: true);
            using var bmp = SKBitmap.FromImage(img);
            Quantise(bmp);
            var name = "MapBackTile_" + col.ToString(inv) + "_" + row.ToString(inv);
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            using (var fs = File.Create(Path.Combine(folder, name + ".png"))) data.SaveTo(fs);
            File.WriteAllText(Path.Combine(folder, name + ".sprite.json"),
                "{ \"PixelsPerUnit\": " + (size / 32f).ToString("0.###", inv) + " }\n");
            n++;
        }
        return n;
    }

    /// <summary>Rounds colour channels to steps of 4: invisible on grass, and PNG packs the result far better.</summary>
    static void Quantise(SKBitmap bmp)
    {
        for (var y = 0; y < bmp.Height; y++)
        for (var x = 0; x < bmp.Width; x++)
        {
            var p = bmp.GetPixel(x, y);
            bmp.SetPixel(x, y, new SKColor((byte)(p.Red & 0xFC), (byte)(p.Green & 0xFC), (byte)(p.Blue & 0xFC), 255));
        }
    }

    static void WorldGround(SKCanvas c, int size, int col, int row)
    {
        const float Cell = 8, Reach = 12;
        var ppu = size / 32f;
        float x0 = col * 32f, y0 = row * 32f;
        c.Clear(GrassColour);
        // World (x, y up) to pixel.
        SKPoint P(float wx, float wy) => new((wx - x0) * ppu, (y0 + 32 - wy) * ppu);
        var dirt = Hex("#6e5a3a");
        void Blob(float wx, float wy, float r, SKColor colour, byte alpha, float plateau = 0)
        {
            var p = P(wx, wy);
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(p, r * ppu, new[] { A(colour, alpha), A(colour, alpha), A(colour, 0) },
                    new[] { 0f, plateau, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawCircle(p, r * ppu, paint);
        }
        var i0 = (int)MathF.Floor((x0 - Reach) / Cell); var i1 = (int)MathF.Floor((x0 + 32 + Reach) / Cell);
        var j0 = (int)MathF.Floor((y0 - Reach) / Cell); var j1 = (int)MathF.Floor((y0 + 32 + Reach) / Cell);
        for (var pass = 0; pass < 3; pass++)
        {
        if (pass == 1)
        {
            // Trodden ground around the tower at the origin.
            Blob(0, 0, 12, dirt, 240, 0.55f);
            Blob(0, 0, 6, Dark(dirt, 0.1f), 120);
        }
        for (var i = i0; i <= i1; i++)
        for (var j = j0; j <= j1; j++)
        {
            var rng = new Random(unchecked(i * 73856093 ^ j * 19349663));
            float cx = (i + (float)rng.NextDouble()) * Cell, cy = (j + (float)rng.NextDouble()) * Cell;
            var r = 4 + (float)rng.NextDouble() * 8;
            var lighter = rng.NextDouble() < 0.5;
            var dirtPatch = rng.NextDouble() < 0.012;
            var tufts = rng.NextDouble() < 0.7;
            var flower = rng.NextDouble() < 0.06;
            var tx = (float)rng.NextDouble(); var ty = (float)rng.NextDouble();
            switch (pass)
            {
                case 0: Blob(cx, cy, r, lighter ? Light(GrassColour, 0.12f) : Dark(GrassColour, 0.15f), 110); break;
                case 1: if (dirtPatch) Blob(cx, cy, r, dirt, 210, 0.45f); break;
                case 2:
                    if (tufts)
                    {
                        var p = P(cx + tx * 3, cy + ty * 3);
                        using var s = Stroke(A(Dark(GrassColour, 0.3f), 170), Math.Max(1, ppu * 0.25f));
                        c.DrawLine(p.X, p.Y, p.X - ppu * 0.3f, p.Y - ppu * 0.8f, s);
                        c.DrawLine(p.X, p.Y, p.X + ppu * 0.3f, p.Y - ppu * 0.9f, s);
                    }
                    if (flower) { var p = P(cx, cy); using var f = Fill(A(tx < 0.5f ? Hex("#e8e0a0") : Hex("#c8a0e0"), 220)); c.DrawCircle(p, Math.Max(1, ppu * 0.3f), f); }
                    break;
            }
        }
        }
    }

    static void Ground(SKCanvas c, int s, SKColor col, int seed, bool grass, bool stones = false, float detail = 1f)
    {
        c.Clear(col);
        var rng = Rng(seed);
        void Wrapped(float x, float y, Action<float, float> draw)
        {
            foreach (var dx in new[] { -s, 0, s }) foreach (var dy in new[] { -s, 0, s }) draw(x + dx, y + dy);
        }
        for (var k = 0; k < 40; k++)
        {
            var x = (float)rng.NextDouble() * s; var y = (float)rng.NextDouble() * s; var r = 14 + (float)rng.NextDouble() * 40;
            var tone = rng.NextDouble() < 0.5 ? Light(col, 0.08f) : Dark(col, 0.1f);
            using var p = Radial(SKPoint.Empty, r, A(tone, 120), A(tone, 0));
            Wrapped(x, y, (px, py) => { c.Save(); c.Translate(px, py); c.DrawCircle(0, 0, r, p); c.Restore(); });
        }
        if (grass)
        {
            for (var k = 0; k < (int)(160 * detail); k++)
            {
                var x = (float)rng.NextDouble() * s; var y = (float)rng.NextDouble() * s;
                var tone = rng.NextDouble() < 0.6 ? Dark(col, 0.25f) : Light(col, 0.2f);
                using var p = Stroke(A(tone, 170), 1.4f / MathF.Sqrt(detail));
                Wrapped(x, y, (px, py) => { c.DrawLine(px, py, px - 2, py - 5, p); c.DrawLine(px, py, px + 2, py - 6, p); });
            }
            for (var k = 0; k < 6; k++)
            {
                var x = (float)rng.NextDouble() * s; var y = (float)rng.NextDouble() * s;
                var flower = rng.NextDouble() < 0.5 ? Hex("#e8e0a0") : Hex("#c8a0e0");
                using var p = Fill(A(flower, 200));
                Wrapped(x, y, (px, py) => c.DrawCircle(px, py, 1.6f, p));
            }
        }
        else
        {
            for (var k = 0; k < (int)(120 * detail); k++)
            {
                var x = (float)rng.NextDouble() * s; var y = (float)rng.NextDouble() * s;
                using var p = Fill(A(rng.NextDouble() < 0.5 ? Dark(col, 0.3f) : Light(col, 0.2f), 150));
                Wrapped(x, y, (px, py) => c.DrawCircle(px, py, 1 + (float)rng.NextDouble(), p));
            }
        }
        if (stones)
            for (var k = 0; k < 14; k++)
            {
                var x = (float)rng.NextDouble() * s; var y = (float)rng.NextDouble() * s; var r = 3 + (float)rng.NextDouble() * 4;
                Wrapped(x, y, (px, py) =>
                {
                    using (var p = Fill(A(Ink, 80))) c.DrawOval(Box(px + 1, py + 1.5f, r * 2.2f, r * 1.6f), p);
                    using (var p = Fill(Hex("#9a968c"))) c.DrawOval(Box(px, py, r * 2, r * 1.4f), p);
                });
            }
    }

    // ------------------------------------------------------------ towers
}
