/*
 * Paints the shapes, tinted icons and badge backgrounds that the baker's pictures are composed of,
 * and holds their shared palette in Pal. Circle, Oval, RoundRect and Polygon build a path and hand
 * it to Shape, while IconSticker calls Icon many times to build up shadow, outline and fill. The
 * badges stack shrinking filled layers, largest first, so each leaves a ring of the one below.
 * Drawing goes straight onto the canvas passed in, so call order decides what lies on top. Methods
 * that return a paint or a path hand over a native object, which the caller must dispose.
 */
using SkiaSharp;

namespace ArtBaker;

/// <summary>Shared drawing helpers: shaded shapes with a dark outline, tinted icons, badges.</summary>
public static class Draw
{
    /// <summary>
    /// Shape and IconSticker fall back to this colour when no ink is passed; the badges use it
    /// directly for their dark rings.
    /// </summary>
    public static readonly SKColor Ink = new(0x1c, 0x16, 0x22);

    /// <summary>
    /// A six-digit value such as "#a7adb3" gets full alpha; text that is not a colour makes Parse
    /// throw.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);
    /// <summary>
    /// t is the share of b: 0 gives a and 1 gives b. It is not clamped, so keep it within 0..1 or a
    /// channel can leave the byte range. Fractions are cut, not rounded: black to white at 0.35
    /// gives 89.25, stored as 89. Alpha is mixed too, so Light and Dark, whose targets are opaque,
    /// make a translucent colour more solid.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    public static SKColor Light(SKColor c, float t = 0.35f) => Mix(c, SKColors.White, t);
    public static SKColor Dark(SKColor c, float t = 0.35f) => Mix(c, new SKColor(0x10, 0x08, 0x18), t);
    public static SKColor A(SKColor c, byte alpha) => c.WithAlpha(alpha);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };
    /// <summary>
    /// Round caps reach half the width past each end of a line, so separate lines that share an end
    /// point join without a notch.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A vertical gradient, lighter at the top, across the given bounds.</summary>
    public static SKPaint Vertical(SKRect b, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            new[] { top, bottom }, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The radius is held at 1 or more so that a zero or tiny r still gives a usable gradient.
    /// Beyond it, Clamp carries on the outer colour.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float r, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(centre, Math.Max(1, r), new[] { inner, outer }, null, SKShaderTileMode.Clamp),
    };

    /// <summary>Fills a path with a top-lit gradient of the colour and strokes it in ink: the house style of every shape.</summary>
    public static void Shape(SKCanvas c, SKPath p, SKColor col, float outline = 3f, SKColor? ink = null)
    {
        // The gradient spans the path's own bounds, so a shape of any size runs through the full
        // range from light to dark.
        var b = p.Bounds;
        using (var f = Vertical(b, Light(col, 0.25f), Dark(col, 0.2f))) c.DrawPath(p, f);
        // The stroke is centred on the edge, so an outline of 4 reaches 2 pixels outside the path;
        // leave that margin in the picture. Zero must skip the stroke, because Skia draws a width
        // of 0 as a hairline.
        if (outline > 0) using (var s = Stroke(ink ?? Ink, outline)) c.DrawPath(p, s);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor col, float outline = 3f)
    {
        using var p = new SKPath(); p.AddCircle(x, y, r); Shape(c, p, col, outline);
    }

    public static void Oval(SKCanvas c, SKRect r, SKColor col, float outline = 3f)
    {
        using var p = new SKPath(); p.AddOval(r); Shape(c, p, col, outline);
    }

    public static void RoundRect(SKCanvas c, SKRect r, float rad, SKColor col, float outline = 3f)
    {
        using var p = new SKPath(); p.AddRoundRect(r, rad, rad); Shape(c, p, col, outline);
    }

    /// <summary>
    /// Takes x, y pairs and closes the outline back to the first point. At least one pair is
    /// needed, and an odd count of values runs past the end of the array and throws.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    public static void Polygon(SKCanvas c, SKColor col, float outline, params float[] xy)
    {
        using var p = Poly(xy); Shape(c, p, col, outline);
    }

    /// <summary>A soft ground shadow under map objects and units.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 90)
    {
        using var p = Radial(new SKPoint(cx, cy), rx, new SKColor(0, 0, 0, alpha), SKColors.Transparent);
        c.Save();
        // Squashes about the shadow's centre, so the gradient flattens together with the circle:
        // rx 40 and ry 10 give a scale of 0.25. rx must not be zero.
        c.Scale(1, ry / rx, cx, cy);
        c.DrawCircle(cx, cy, rx, p);
        c.Restore();
    }

    /// <summary>Draws a game-icon filling the rectangle in one colour.</summary>
    public static void Icon(SKCanvas c, IconSet icons, string name, SKRect r, SKColor col, float rotate = 0, bool flipX = false)
    {
        var pic = icons.Get(name);
        c.Save();
        // The rotation comes before the move and scale, so it turns about the centre of r in the
        // caller's coordinates.
        if (rotate != 0) c.RotateDegrees(rotate, r.MidX, r.MidY);
        c.Translate(r.Left, r.Top);
        // Icons are laid out on a 512 by 512 grid, which this maps onto r; a rectangle that is not
        // square stretches the icon.
        c.Scale(r.Width / 512f, r.Height / 512f);
        // Together these map x to 512 - x, so the mirrored icon stays inside the same box: 100
        // lands on 412.
        if (flipX) { c.Translate(512, 0); c.Scale(-1, 1); }
        // SrcIn keeps the icon's coverage and replaces its colour, so a translucent col gives a
        // translucent icon.
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(col, SKBlendMode.SrcIn) };
        c.DrawPicture(pic, paint);
        c.Restore();
    }

    /// <summary>An icon as a sticker: dark outline all round, a top-lit gradient fill, a drop shadow.</summary>
    public static void IconSticker(SKCanvas c, IconSet icons, string name, SKRect r, SKColor col, float outline = 2.5f,
        float rotate = 0, bool flipX = false, bool shadow = true, SKColor? ink = null)
    {
        var o = outline;
        // The shadow's offset grows with the outline: 2.5 moves it 1.5 right and 3.5 down, enough
        // to show below the outline.
        if (shadow) Icon(c, icons, name, Off(r, o * 0.6f, o * 1.4f), new SKColor(0, 0, 0, 110), rotate, flipX);
        if (o > 0)
        {
            // Twelve copies, 30 degrees apart on a circle of radius o, merge into an outline that
            // follows the icon's own contour.
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI * 2 / 12;
                Icon(c, icons, name, Off(r, MathF.Cos(a) * o, MathF.Sin(a) * o), ink ?? Ink, rotate, flipX);
            }
        }
        // The layer keeps SrcIn to this icon alone. The white icon serves as a mask and the
        // gradient stays where it has coverage; drawn straight on the canvas, the rectangle would
        // also recolour the badge behind.
        c.SaveLayer();
        Icon(c, icons, name, r, SKColors.White, rotate, flipX);
        using (var g = Vertical(r, Light(col, 0.3f), Dark(col, 0.15f))) { g.BlendMode = SKBlendMode.SrcIn; c.DrawRect(r, g); }
        c.Restore();
    }

    public static SKRect Off(SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);
    /// <summary>
    /// Moves all four sides by d, so width and height each shrink by twice d.
    /// </summary>
    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);
    public static SKRect Box(float cx, float cy, float w, float h) => new(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);

    /// <summary>Round badge: ringed disc in the base colour with an inner rim in the accent colour.</summary>
    public static void RoundBadge(SKCanvas c, float size, SKColor baseCol, SKColor rim)
    {
        // At size 128 the disc radii are 58.88 for ink, 56.32 for rim, 49.28 for ink and 47.36 for
        // base. That leaves a rim band about 7 pixels wide and a dark line of about 2 inside it.
        var m = size / 2;
        var r = size * 0.46f;
        GroundShadow(c, m, m + size * 0.03f, r * 1.05f, r * 1.05f, 90);
        using (var p = Fill(Ink)) c.DrawCircle(m, m, r, p);
        using (var p = Vertical(new SKRect(0, m - r, size, m + r), Light(rim, 0.35f), Dark(rim, 0.25f))) c.DrawCircle(m, m, r - size * 0.02f, p);
        using (var p = Fill(Ink)) c.DrawCircle(m, m, r - size * 0.075f, p);
        using (var p = Radial(new SKPoint(m, m - r * 0.45f), r * 1.3f, Light(baseCol, 0.3f), Dark(baseCol, 0.45f)))
            c.DrawCircle(m, m, r - size * 0.09f, p);
        // A glint along the top of the rim.
        using (var s = Stroke(new SKColor(255, 255, 255, 70), size * 0.02f))
            c.DrawArc(new SKRect(m - r + size * 0.12f, m - r + size * 0.12f, m + r - size * 0.12f, m + r - size * 0.12f), 200, 140, false, s);
    }

    /// <summary>
    /// Runs clockwise from the top left corner to the point at the bottom centre and back up. The
    /// control point above b.Top only bends the top edge: its highest point lies 2% of the height
    /// below b.Top, so the shield stays inside b.
    /// </summary>
    public static SKPath ShieldPath(SKRect b)
    {
        var p = new SKPath();
        p.MoveTo(b.Left, b.Top + b.Height * 0.08f);
        p.QuadTo(b.MidX, b.Top - b.Height * 0.04f, b.Right, b.Top + b.Height * 0.08f);
        p.LineTo(b.Right, b.Top + b.Height * 0.45f);
        p.CubicTo(b.Right, b.Top + b.Height * 0.75f, b.MidX + b.Width * 0.2f, b.Top + b.Height * 0.9f, b.MidX, b.Bottom);
        p.CubicTo(b.MidX - b.Width * 0.2f, b.Top + b.Height * 0.9f, b.Left, b.Top + b.Height * 0.75f, b.Left, b.Top + b.Height * 0.45f);
        p.Close();
        return p;
    }

    /// <summary>Heraldic shield badge (relics).</summary>
    public static void ShieldBadge(SKCanvas c, float size, SKColor baseCol, SKColor rim)
    {
        // Each later layer is inset from this rectangle, not from the layer before it, so one ring
        // can be changed without moving the others.
        var outer = new SKRect(size * 0.1f, size * 0.06f, size * 0.9f, size * 0.95f);
        using (var sh = ShieldPath(Off(outer, 0, size * 0.025f))) using (var p = Fill(new SKColor(0, 0, 0, 80))) c.DrawPath(sh, p);
        using (var sh = ShieldPath(outer)) { using var p = Fill(Ink); c.DrawPath(sh, p); }
        using (var sh = ShieldPath(Inset(outer, size * 0.02f))) { using var p = Vertical(outer, Light(rim, 0.35f), Dark(rim, 0.3f)); c.DrawPath(sh, p); }
        using (var sh = ShieldPath(Inset(outer, size * 0.075f))) { using var p = Fill(Ink); c.DrawPath(sh, p); }
        using (var sh = ShieldPath(Inset(outer, size * 0.09f)))
        { using var p = Radial(new SKPoint(size / 2, size * 0.3f), size * 0.7f, Light(baseCol, 0.25f), Dark(baseCol, 0.45f)); c.DrawPath(sh, p); }
    }

    /// <summary>Rounded square plate (machines, upgrades, abilities).</summary>
    public static void PlateBadge(SKCanvas c, float size, SKColor baseCol, SKColor rim)
    {
        var o = new SKRect(size * 0.06f, size * 0.06f, size * 0.94f, size * 0.94f);
        // The inner plates use smaller fractions of this radius, so their corners tighten as the
        // plates shrink.
        var rad = size * 0.16f;
        using (var p = Fill(new SKColor(0, 0, 0, 80))) c.DrawRoundRect(Off(o, 0, size * 0.025f), rad, rad, p);
        using (var p = Fill(Ink)) c.DrawRoundRect(o, rad, rad, p);
        var r1 = Inset(o, size * 0.02f);
        using (var p = Vertical(r1, Light(rim, 0.35f), Dark(rim, 0.3f))) c.DrawRoundRect(r1, rad * 0.9f, rad * 0.9f, p);
        var r2 = Inset(o, size * 0.075f);
        using (var p = Fill(Ink)) c.DrawRoundRect(r2, rad * 0.7f, rad * 0.7f, p);
        var r3 = Inset(o, size * 0.09f);
        using (var p = Radial(new SKPoint(size / 2, size * 0.3f), size * 0.75f, Light(baseCol, 0.25f), Dark(baseCol, 0.45f)))
            c.DrawRoundRect(r3, rad * 0.6f, rad * 0.6f, p);
    }

    /// <summary>Small deterministic noise source so a rerun bakes the same pixels.</summary>
    public static Random Rng(int seed) => new(seed);
}

/// <summary>
/// Colours are parsed once, when the class is initialised, so a malformed string here would surface
/// as a TypeInitializationException where a colour is first used.
/// </summary>
public static class Pal
{
    public static readonly SKColor Common = Draw.Hex("#a7adb3");
    public static readonly SKColor Rare = Draw.Hex("#3d8bff");
    public static readonly SKColor Epic = Draw.Hex("#b05cff");
    public static readonly SKColor Legendary = Draw.Hex("#ffa62b");
    public static readonly SKColor Gold = Draw.Hex("#f4c542");
    public static readonly SKColor Ore = Draw.Hex("#c0744a");
    public static readonly SKColor Mana = Draw.Hex("#3fd6c4");
    public static readonly SKColor Bone = Draw.Hex("#e9e0c9");
    public static readonly SKColor Necro = Draw.Hex("#6b3fa0");
    public static readonly SKColor NecroGlow = Draw.Hex("#8cff6a");
    public static readonly SKColor Slate = Draw.Hex("#2c2637");
    public static readonly SKColor Bronze = Draw.Hex("#a77b3f");
    public static readonly SKColor Blood = Draw.Hex("#c0392b");
    public static readonly SKColor Stone = Draw.Hex("#8d8b86");

    /// <summary>
    /// The match is case-sensitive, and "Common" itself goes through the default arm. A name added
    /// to Rarities needs its own arm here, or it gets the common grey.
    /// </summary>
    public static SKColor Rarity(string r) => r switch
    {
        "Rare" => Rare, "Epic" => Epic, "Legendary" => Legendary, _ => Common,
    };
    public static readonly string[] Rarities = { "Common", "Rare", "Epic", "Legendary" };
}
