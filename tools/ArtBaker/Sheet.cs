/*
 * Draws PNG review pictures from sprites already on disk. One path tiles the sprite files into a
 * labelled grid; the other rebuilds whole units from separate part images, placing each by the
 * joint offsets in UnitLayout and the pivot stored in its JSON sidecar. Both draw inside a
 * Baker.Render callback, then encode the image and write it over the output file. The sprites and
 * sidecars must therefore exist before either runs.
 */
using SkiaSharp;

namespace ArtBaker;

/// <summary>Contact sheets for reviewing a bake: every sprite in a grid, and units assembled from their parts.</summary>
public static class Sheet
{
    public static void Write(string spritesRoot, string file, string? category = null)
    {
        // The category is matched, case-sensitively, against the name of the folder directly
        // holding the file, so sprites nested deeper are left out. Ordinal sorting keeps cell
        // positions independent of the machine's culture.
        var files = Directory.EnumerateFiles(spritesRoot, "*.png", SearchOption.AllDirectories)
            .Where(f => category == null || Path.GetFileName(Path.GetDirectoryName(f)!) == category)
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        const int cell = 112, cols = 16;
        // Rounds up so a partly filled last row still gets space: 17 files give (17 + 15) / 16 = 2
        // rows.
        var rows = (files.Count + cols - 1) / cols;
        var img = Baker.Render(cols * cell, rows * cell, c =>
        {
            c.Clear(new SKColor(0x55, 0x5a, 0x50));
            using var font = new SKFont(SKTypeface.Default, 9);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (var i = 0; i < files.Count; i++)
            {
                using var bmp = SKImage.FromEncodedData(files[i]);
                var x = i % cols * cell; var y = i / cols * cell;
                // Shrinks to fit but never enlarges, leaving room below for the label. A 256x256
                // sprite gets min(104/256, 94/256), about 0.37, and is drawn 94 pixels square.
                var k = Math.Min(1f, Math.Min((cell - 8f) / bmp.Width, (cell - 18f) / bmp.Height));
                var w = bmp.Width * k; var h = bmp.Height * k;
                var r = new SKRect(x + (cell - w) / 2, y + 2 + (cell - 16 - h) / 2, x + (cell + w) / 2, y + 2 + (cell - 16 + h) / 2);
                using (var bg = new SKPaint { Color = new SKColor(0x48, 0x4c, 0x44) }) c.DrawRect(x + 1, y + 1, cell - 2, cell - 2, bg);
                c.DrawImage(bmp, r, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                var name = Path.GetFileNameWithoutExtension(files[i]);
                if (name.Length > 20) name = name[..20];
                c.DrawText(name, x + 3, y + cell - 4, font, text);
            }
        });
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(file);
        data.SaveTo(fs);
    }

    /// <summary>Each race's six parts put together with the documented joint offsets, at 2x and at the map's 1:1 pixel size.</summary>
    public static void Units(string spritesRoot, string file)
    {
        var races = PartArt.Races;
        const int cw = 200, ch = 320;
        // One column per race and three rows of 320, plus a 120 pixel strip at the bottom for the
        // map-size units.
        var img = Baker.Render(cw * races.Length, ch * 3 + 120, c =>
        {
            c.Clear(new SKColor(0x5b, 0x7a, 0x3a));
            // The map's own sizes: 22 and 45 pixels per unit (camera size 16 and 8 at 720 lines).
            for (var i = 0; i < races.Length; i++)
            {
                Assemble(c, spritesRoot, races[i], "", i * cw + 60, ch * 3 + 60, 22.5f / 128);
                Assemble(c, spritesRoot, races[i], "", i * cw + 130, ch * 3 + 100, 45f / 128);
            }
            for (var ri = 0; ri < 3; ri++)
            for (var i = 0; i < races.Length; i++)
            {
                var suffix = ri == 0 ? "" : ri == 1 ? "_Rare" : "_Epic";
                // The feet stand 20 pixels above the row's lower edge; the _Epic row is drawn at
                // half the scale of the other two.
                Assemble(c, spritesRoot, races[i], suffix, i * cw + cw / 2f, ri * ch + ch - 20, ri == 2 ? 1f : 2f);
            }
        });
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(file);
        data.SaveTo(fs);
    }

    static void Assemble(SKCanvas c, string root, string race, string suffix, float fx, float fy, float scale)
    {
        // Offsets in pixels at 128 px per unit, from the feet, y up.
        var parts = new (string kind, float x, float y)[]
        {
            ("Leg_L", -UnitLayout.HipX, UnitLayout.HipY), ("Leg_R", UnitLayout.HipX, UnitLayout.HipY),
            ("Body", 0, UnitLayout.BodyY),
            ("Arm_L", -UnitLayout.ShoulderX, UnitLayout.ShoulderY), ("Arm_R", UnitLayout.ShoulderX, UnitLayout.ShoulderY),
            ("Head", 0, UnitLayout.NeckY),
        };
        Draw.GroundShadow(c, fx, fy, 34 * scale, 9 * scale, 110);
        // Array order is paint order: legs go down first, and body, arms and head cover what came
        // before.
        foreach (var (kind, x, y) in parts)
        {
            var path = Path.Combine(root, "Parts", $"{race}_{kind}{suffix}.png");
            using var im = SKImage.FromEncodedData(path);
            var json = File.ReadAllText(Path.ChangeExtension(path, null) + ".sprite.json");
            // Pivot is read as fractions of the image, x from the left and y from the bottom; a
            // sidecar without it throws here.
            var pv = System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("Pivot");
            float px = pv[0].GetSingle(), py = pv[1].GetSingle();
            var left = fx + x * scale - px * im.Width * scale;
            // Canvas y grows downward, so both the offset and the pivot are flipped. With fy 300,
            // y 60, scale 2, height 40 and py 0.25, the joint lies at 180 and the top at 180 - 60
            // = 120.
            var top = fy - y * scale - (1 - py) * im.Height * scale;
            c.DrawImage(im, new SKRect(left, top, left + im.Width * scale, top + im.Height * scale), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
    }
}

/// <summary>Where each part's joint sits on a standing unit: pixels at 128 per unit from the feet centre, y up.</summary>
public static class UnitLayout
{
    /// <summary>
    /// HipX and ShoulderX are distances from the centre line; Assemble negates them for the _L
    /// parts.
    /// </summary>
    public const float BodyY = 60, NeckY = 82, ShoulderX = 22, ShoulderY = 76, HipX = 11, HipY = 40;
}
