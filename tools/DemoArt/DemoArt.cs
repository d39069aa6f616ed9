// Bakes the pictures of the engine's world demo (content/Demo/World): a sprite atlas (Atlas.png + Sprites.json), a ground tile,
// a tree and a dirt texture. Run from the repository root:  dotnet run tools/DemoArt/DemoArt.cs -- content/Demo/World
// Everything is drawn from simple shapes here, so the demo needs no outside art.
using System.IO.Compression;
using System.Text;

var outDir = args.Length > 0 ? args[0] : "content/Demo/World";
Directory.CreateDirectory(outDir);

// A stride is 32 + 2 = 34 pixels, so the atlas is 272 by 102 with room for 24 sprites. The padding
// leaves two pixels between neighbouring cells.
const int Cell = 32, Pad = 1, Stride = Cell + 2 * Pad, Columns = 8;
var names = new List<string>();
var atlas = new Canvas(Columns * Stride, 3 * Stride);

// The sprite's index picks its cell, left to right and then down: index 9 is column 1, row 1, so
// its corner is (35, 35). The drawing runs at once. The order of names is also what the JSON loop
// below rebuilds the rectangles from.
void Add(string name, Action<Canvas, int, int> draw)
{
    var i = names.Count;
    names.Add(name);
    draw(atlas, (i % Columns) * Stride + Pad, (i / Columns) * Stride + Pad);
}

var bone = new Rgba(232, 226, 204);
var boneDark = new Rgba(160, 152, 130);
var black = new Rgba(20, 16, 24);
var eye = new Rgba(120, 255, 140);
var steel = new Rgba(180, 190, 205);
var batBody = new Rgba(70, 40, 90);
var batWing = new Rgba(110, 60, 140);

// bob lowers all but the feet, which stay on rows y + 30 and y + 31, so the legs shorten as the
// body sinks. legA and legB shift each foot sideways; a larger arm lifts both hands and the sword.
void Skeleton(Canvas c, int x, int y, int bob, int legA, int legB, int arm)
{
    // Feet stand on the bottom row of the cell; the pivot is at the bottom centre.
    int cx = x + 16, top = y + 3 + bob;
    c.Disc(cx, top + 5, 5, bone);
    c.Rect(cx - 3, top + 4, 2, 2, black); c.Rect(cx + 1, top + 4, 2, 2, black);
    c.Set(cx - 2, top + 4, eye); c.Set(cx + 2, top + 4, eye);
    c.Rect(cx - 2, top + 9, 5, 1, boneDark);
    c.Rect(cx, top + 10, 1, 10, bone);
    // The last rib is two pixels narrower and starts one further right, so it stays centred on cx.
    for (var r = 0; r < 4; r++) c.Rect(cx - 4 + (r == 3 ? 1 : 0), top + 12 + r * 2, 9 - (r == 3 ? 2 : 0), 1, bone);
    c.Rect(cx - 3, top + 20, 7, 2, boneDark);
    c.Line(cx - 2, top + 22, cx - 2 + legA, y + 30, bone);
    c.Line(cx + 2, top + 22, cx + 2 + legB, y + 30, bone);
    c.Rect(cx - 3 + legA, y + 30, 3, 2, boneDark); c.Rect(cx + 1 + legB, y + 30, 3, 2, boneDark);
    c.Line(cx - 4, top + 12, cx - 7, top + 18 - arm, bone);
    c.Line(cx + 4, top + 12, cx + 8, top + 17 - arm * 2, bone);
    // A short sword in the right hand, raised with the arm.
    c.Line(cx + 8, top + 17 - arm * 2, cx + 11 + arm, top + 8 - arm * 3, steel);
}

Add("Skeleton_Idle_0", (c, x, y) => Skeleton(c, x, y, 0, 0, 0, 0));
Add("Skeleton_Idle_1", (c, x, y) => Skeleton(c, x, y, 1, 0, 0, 0));
// Frames 0 and 2 mirror the stride; 1 and 3 bring the legs together one pixel lower.
Add("Skeleton_Walk_0", (c, x, y) => Skeleton(c, x, y, 0, -3, 3, 1));
Add("Skeleton_Walk_1", (c, x, y) => Skeleton(c, x, y, 1, 0, 0, 0));
Add("Skeleton_Walk_2", (c, x, y) => Skeleton(c, x, y, 0, 3, -3, 1));
Add("Skeleton_Walk_3", (c, x, y) => Skeleton(c, x, y, 1, 0, 0, 0));
Add("Skeleton_Attack_0", (c, x, y) => Skeleton(c, x, y, 0, -1, 1, 2));
Add("Skeleton_Attack_1", (c, x, y) => Skeleton(c, x, y, 0, -2, 2, 4));

void Bat(Canvas c, int x, int y, int wing)
{
    int cx = x + 16, cy = y + 16;
    c.Ellipse(cx, cy, 4, 5, batBody);
    c.Set(cx - 2, cy - 2, new Rgba(255, 80, 80)); c.Set(cx + 2, cy - 2, new Rgba(255, 80, 80));
    c.Rect(cx - 3, cy - 7, 2, 3, batBody); c.Rect(cx + 2, cy - 7, 2, 3, batBody);
    // Rows grow downwards, so -9 raises the wing tip and 7 drops it.
    var tip = wing switch { 0 => -9, 1 => 0, _ => 7 };
    // s takes only -1 and 1, which mirrors one wing into the other; the tips at cx - 15 and cx +
    // 15 stay inside the cell.
    for (var s = -1; s <= 1; s += 2)
    {
        c.Triangle(cx + s * 3, cy - 2, cx + s * 15, cy + tip, cx + s * 3, cy + 3, batWing);
        c.Line(cx + s * 3, cy - 2, cx + s * 15, cy + tip, batBody);
    }
}

Add("Bat_0", (c, x, y) => Bat(c, x, y, 0));
Add("Bat_1", (c, x, y) => Bat(c, x, y, 1));
Add("Bat_2", (c, x, y) => Bat(c, x, y, 2));

void Flame(Canvas c, int x, int y, int phase)
{
    int cx = x + 16;
    c.Rect(cx - 2, y + 20, 4, 12, new Rgba(90, 60, 40));
    var lean = phase switch { 0 => 0, 1 => 2, 2 => 0, _ => -2 };
    // Odd phases burn three pixels higher: h is 12 or 15, which puts the outer tip at y + 5 or y +
    // 2.
    var h = 12 + (phase % 2) * 3;
    c.Triangle(cx - 6, y + 21, cx + 6, y + 21, cx + lean, y + 21 - h - 4, new Rgba(255, 120, 30));
    c.Triangle(cx - 3, y + 21, cx + 3, y + 21, cx + lean / 2, y + 21 - h, new Rgba(255, 220, 90));
}

// A for variable is shared by the lambdas that capture it, so each gets its own copy; this would
// matter if Add ever put off the drawing.
for (var i = 0; i < 4; i++) { var p = i; Add("Flame_" + i, (c, x, y) => Flame(c, x, y, p)); }
Add("Shadow", (c, x, y) => c.Ellipse(x + 16, y + 16, 11, 4, new Rgba(0, 0, 0, 110)));
Add("Mask", (c, x, y) => c.Disc(x + 16, y + 16, 15, new Rgba(255, 255, 255)));

atlas.Save(Path.Combine(outDir, "Atlas.png"));

var json = new StringBuilder();
json.Append("{\n  \"$type\": \"SpriteAtlas\",\n  \"Texture\": \"Demo/World/Atlas\",\n  \"PixelsPerUnit\": 32,\n  \"Pivot\": [0.5, 0.0],\n  \"Sprites\": {\n");
for (var i = 0; i < names.Count; i++)
{
    // Must stay the same formula as in Add, or the rectangles point at the wrong pixels.
    var x = (i % Columns) * Stride + Pad; var y = (i / Columns) * Stride + Pad;
    // These sprites override the atlas pivot at the bottom centre, which suits figures that stand
    // on the ground.
    var centred = names[i].StartsWith("Bat") || names[i] is "Shadow" or "Mask";
    // JSON allows no comma after the last entry.
    json.Append($"    \"{names[i]}\": {{ \"Rect\": [{x}, {y}, {Cell}, {Cell}]{(centred ? ", \"Pivot\": [0.5, 0.5]" : "")} }}{(i < names.Count - 1 ? "," : "")}\n");
}
json.Append("  }\n}\n");
File.WriteAllText(Path.Combine(outDir, "Sprites.json"), json.ToString());

// Ground: a grass tile with a little deterministic noise so a tiled field does not look flat.
var rng = new Random(7);
var ground = new Canvas(32, 32);
for (var y = 0; y < 32; y++)
    for (var x = 0; x < 32; x++)
    {
        // The ground and the dirt draw from the same seeded generator in turn, so one more or one
        // fewer draw here also changes the dirt texture.
        var n = rng.Next(14);
        ground.Set(x, y, new Rgba((byte)(38 + n), (byte)(70 + n * 2), (byte)(40 + n)));
    }
for (var k = 0; k < 10; k++)
{
    // gy ends at 28, so a blade three pixels high fits in the tile.
    int gx = rng.Next(32), gy = rng.Next(29);
    ground.Rect(gx, gy, 1, 3, new Rgba(70, 120, 60));
}
ground.Save(Path.Combine(outDir, "Ground.png"));

var tree = new Canvas(48, 64);
tree.Rect(20, 40, 8, 24, new Rgba(92, 62, 40));
// Later shapes cover earlier ones: this crown spans rows 6 to 42 and hides the top of the trunk.
tree.Disc(24, 24, 18, new Rgba(30, 88, 50));
tree.Disc(16, 30, 10, new Rgba(36, 100, 56));
tree.Disc(32, 28, 11, new Rgba(26, 78, 44));
tree.Disc(22, 14, 8, new Rgba(48, 118, 66));
tree.Save(Path.Combine(outDir, "Tree.png"));

var dirt = new Canvas(16, 16);
for (var y = 0; y < 16; y++)
    for (var x = 0; x < 16; x++)
    {
        var n = rng.Next(20);
        dirt.Set(x, y, new Rgba((byte)(110 + n), (byte)(84 + n), (byte)(56 + n / 2)));
    }
for (var x = 0; x < 16; x += 4) dirt.Rect(x, 7, 2, 2, new Rgba(150, 120, 80));
dirt.Save(Path.Combine(outDir, "Dirt.png"));
Console.WriteLine($"wrote {names.Count} atlas sprites and 3 textures to {outDir}");

readonly record struct Rgba(byte R, byte G, byte B, byte A = 255);

/// <summary>
/// A pixel buffer in row order, four bytes (R, G, B, A) to a pixel, transparent until drawn on.
/// Shapes reach it through Set, which replaces the old colour and does not blend, alpha included.
/// </summary>
sealed class Canvas(int width, int height)
{
    readonly byte[] _px = new byte[width * height * 4];

    public void Set(int x, int y, Rgba c)
    {
        // Pixels off the canvas are dropped, so shapes may cross its border.
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        var i = (y * width + x) * 4;
        _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B; _px[i + 3] = c.A;
    }

    public void Rect(int x, int y, int w, int h, Rgba c)
    {
        for (var yy = y; yy < y + h; yy++) for (var xx = x; xx < x + w; xx++) Set(xx, yy, c);
    }

    public void Disc(int cx, int cy, int r, Rgba c) => Ellipse(cx, cy, r, r, c);

    public void Ellipse(int cx, int cy, int rx, int ry, Rgba c)
    {
        // Both ends count, so radius 5 covers 11 pixels. A zero radius divides 0 by 0, and the NaN
        // fails the test, so nothing is drawn.
        for (var y = -ry; y <= ry; y++)
            for (var x = -rx; x <= rx; x++)
                if ((float)(x * x) / (rx * rx) + (float)(y * y) / (ry * ry) <= 1.0f) Set(cx + x, cy + y, c);
    }

    public void Line(int x0, int y0, int x1, int y1, Rgba c)
    {
        // Bresenham's line with dy kept negative, so one error term serves all directions. From
        // (0, 0) to (3, 1), err starts at 2 and the pixels are (0, 0), (1, 0), (2, 1), (3, 1).
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            // Tested after drawing, so the end point is included and a line of no length sets one
            // pixel.
            if (x0 == x1 && y0 == y1) break;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public void Triangle(int x0, int y0, int x1, int y1, int x2, int y2, Rgba c)
    {
        int minX = Math.Min(x0, Math.Min(x1, x2)), maxX = Math.Max(x0, Math.Max(x1, x2));
        int minY = Math.Min(y0, Math.Min(y1, y2)), maxY = Math.Max(y0, Math.Max(y1, y2));
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var a = Edge(x0, y0, x1, y1, x, y); var b = Edge(x1, y1, x2, y2, x, y); var d = Edge(x2, y2, x0, y0, x, y);
                // Either sign is accepted because the corners may run either way round, as they do
                // in the bat's mirrored wings. Zero counts as inside, so the edges are filled.
                if ((a >= 0 && b >= 0 && d >= 0) || (a <= 0 && b <= 0 && d <= 0)) Set(x, y, c);
            }
    }

    /// <summary>
    /// The cross product: zero on the line through a and b, with opposite signs on its two sides.
    /// </summary>
    static int Edge(int ax, int ay, int bx, int by, int px, int py) => (bx - ax) * (py - ay) - (by - ay) * (px - ax);

    public void Save(string path)
    {
        using var fs = File.Create(path);
        fs.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, width); WriteBE(ihdr, 4, height);
        ihdr[8] = 8; ihdr[9] = 6; // 8-bit RGBA
        Chunk(fs, "IHDR", ihdr);
        var raw = new MemoryStream();
        // PNG wants a filter byte before each row; 0 means the row is stored unfiltered.
        for (var y = 0; y < height; y++) { raw.WriteByte(0); raw.Write(_px, y * width * 4, width * 4); }
        var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, since that writes out its last
        // data and checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw.ToArray());
        Chunk(fs, "IDAT", packed.ToArray());
        Chunk(fs, "IEND", Array.Empty<byte>());
    }

    static void WriteBE(byte[] b, int at, int v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data, hence the
    /// joined body.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4]; WriteBE(len, 0, data.Length); s.Write(len);
        var body = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(body, 0); data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4]; WriteBE(crc, 0, (int)Crc32(body)); s.Write(crc);
    }

    /// <summary>
    /// PNG's CRC-32, worked bit by bit without a table; the starting value and the final inversion
    /// are both part of the standard.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
