/*
 * Draws the body parts of six races in three rarities and saves them as sprites, with an inventory
 * badge for the head, body, right arm and right leg. Bake loops over race and rarity and hands
 * Part a drawing callback: Head, Body, Arm or Leg, which picks its shapes by race name. Part
 * renders that plain art, adds the rarity's glow, trim and gem, saves the result and returns it,
 * and PartIcon scales that image onto a badge. The canvas and joint constants are shared by the
 * drawing code, the decoration and the pivots, so a change to one moves artwork and rotation
 * points together.
 */
using SkiaSharp;
using static ArtBaker.Draw;

namespace ArtBaker;

/// <summary>
/// Body parts as layered shapes. Each race has a head, a body, a left and right arm and a left and right leg; each is drawn
/// in its own canvas with the pivot on its joint so a unit animates by rotating parts about their joints.
/// </summary>
public sealed class PartArt
{
    public const float Ppu = 128f;
    /// <summary>
    /// These strings are keys as well as file name prefixes: RaceColour, Head, Body, Arm and Leg
    /// switch on them. A name added here without matching cases bakes blank parts on a grey badge
    /// and raises no error, because the drawing switches have no default.
    /// </summary>
    public static readonly string[] Races = { "Angel", "Demon", "Mechanoid", "Human", "Beast", "Golem" };
    /// <summary>
    /// "Common" means no decoration and no file name suffix, and "Epic" adds the glow and gold
    /// trim. Any other name takes the Rare path, with silver trim and a gem but no glow.
    /// </summary>
    public static readonly string[] PartRarities = { "Common", "Rare", "Epic" };

    // Canvas sizes and joint positions (pixels, y down) of each part kind.
    public const int HeadW = 72, HeadH = 84, NeckX = 36, NeckY = 76;
    /// <summary>
    /// The centre must stay at half the canvas (128 / 2 and 84 / 2): Bake passes the torso pivot as
    /// a literal 0.5, 0.5, and the wings are mirrored about the canvas middle while being drawn
    /// relative to BodyCX.
    /// </summary>
    public const int BodyW = 128, BodyH = 84, BodyCX = 64, BodyCY = 42;
    /// <summary>
    /// ShoulderX is half of ArmW, so mirroring the canvas leaves the joint at x = 18 and both arms
    /// can share one pivot. HipX and LegW keep the same relation.
    /// </summary>
    public const int ArmW = 36, ArmH = 60, ShoulderX = 18, ShoulderY = 8;
    public const int LegW = 36, LegH = 50, HipX = 18, HipY = 6;

    readonly Baker b;
    readonly IconSet icons;
    const float O = 4f; // outline width

    public PartArt(Baker baker) { b = baker; icons = baker.Icons; }

    /// <summary>
    /// Unknown names give neutral grey instead of throwing. PartIcon darkens the result for the
    /// badge background; the parts themselves carry their own colours.
    /// </summary>
    public static SKColor RaceColour(string race) => race switch
    {
        "Angel" => Hex("#f2d16b"), "Demon" => Hex("#c0392b"), "Mechanoid" => Hex("#4aa3c8"),
        "Human" => Hex("#3f6fb5"), "Beast" => Hex("#8e5b2e"), "Golem" => Hex("#6f7d4a"), _ => Hex("#777777"),
    };

    /// <summary>
    /// Makes 18 passes (6 races by 3 rarities), each saving six parts and four icons, so 180 images
    /// in all. Head, Body, Arm_R and Leg_R must be rendered before the PartIcon calls, which reuse
    /// the returned images.
    /// </summary>
    public void Bake()
    {
        foreach (var race in Races)
        foreach (var rarity in PartRarities)
        {
            // Common art has the bare name, so "Angel_Head" sits beside "Angel_Head_Rare" and
            // "Angel_Head_Epic".
            var suffix = rarity == "Common" ? "" : "_" + rarity;
            // Pivots are fractions of the canvas with y measured upwards, hence the 1 minus: the
            // neck at 76 of 84 pixels down becomes about 0.095. The float cast matters, since
            // integer division would turn 76 / 84 into 0 and put the pivot at the top edge.
            var head = Part(race, "Head", suffix, rarity, HeadW, HeadH, c => Head(c, race), Decorate.Head,
                new[] { 0.5f, 1f - (float)NeckY / HeadH }, $"{race} head ({rarity}), pivot on the neck");
            var body = Part(race, "Body", suffix, rarity, BodyW, BodyH, c => Body(c, race), Decorate.Body,
                new[] { 0.5f, 0.5f }, $"{race} torso ({rarity}), pivot at its centre");
            // The left arm is the right arm's drawing flipped, so both sides stay in step when Arm
            // changes. The pivot is 0.5 across and 1 - 8 / 60, about 0.867, up. The returned image
            // is dropped because the arm icon uses the right one.
            Part(race, "Arm_L", suffix, rarity, ArmW, ArmH, c => Mirror(c, ArmW, () => Arm(c, race)), Decorate.ArmL,
                new[] { (float)ShoulderX / ArmW, 1f - (float)ShoulderY / ArmH }, $"{race} left arm ({rarity}), pivot on the shoulder");
            var arm = Part(race, "Arm_R", suffix, rarity, ArmW, ArmH, c => Arm(c, race), Decorate.ArmR,
                new[] { (float)ShoulderX / ArmW, 1f - (float)ShoulderY / ArmH }, $"{race} right arm ({rarity}), pivot on the shoulder");
            // Same scheme as the arms: a flipped right leg with its pivot at 0.5 across and 1 - 6
            // / 50 = 0.88 up.
            Part(race, "Leg_L", suffix, rarity, LegW, LegH, c => Mirror(c, LegW, () => Leg(c, race)), Decorate.Leg,
                new[] { (float)HipX / LegW, 1f - (float)HipY / LegH }, $"{race} left leg ({rarity}), pivot on the hip");
            var leg = Part(race, "Leg_R", suffix, rarity, LegW, LegH, c => Leg(c, race), Decorate.Leg,
                new[] { (float)HipX / LegW, 1f - (float)HipY / LegH }, $"{race} right leg ({rarity}), pivot on the hip");

            PartIcon(race, "Head" + suffix, rarity, head, 0.95f);
            // The crop is left, top, right, bottom, giving an 84 by 76 window that cuts off the
            // outer wings. Scaling by the full 128 pixel width would shrink the torso to about two
            // thirds of the size it gets here.
            PartIcon(race, "Body" + suffix, rarity, body, 1.1f, new SKRect(22, 4, 106, 80));
            PartIcon(race, "Arm" + suffix, rarity, arm, 1.05f);
            PartIcon(race, "Leg" + suffix, rarity, leg, 1.05f);
        }
        var fallback = RaceColour("Human");
        _ = fallback;
    }

    /// <summary>
    /// Tells Trim and Gem where decoration goes, apart from the name used for the file. One Leg
    /// value serves both sides because its band is a straight line across the whole canvas.
    /// </summary>
    enum Decorate { Head, Body, ArmL, ArmR, Leg }

    /// <summary>
    /// Maps x to w - x: points are negated first and then shifted by w, so with w = 36 a point at
    /// 20 lands on 16 and the centre at 18 stays put. Save and Restore keep the flip from affecting
    /// later drawing.
    /// </summary>
    static void Mirror(SKCanvas c, int w, Action draw)
    {
        c.Save(); c.Translate(w, 0); c.Scale(-1, 1); draw(); c.Restore();
    }

    /// <summary>
    /// Renders in two passes: the plain art becomes an image first, so the glow can be made from
    /// the finished silhouette instead of from each separate shape. Both passes use the same canvas
    /// size, which lets one pivot fit every rarity.
    /// </summary>
    SKImage Part(string race, string kind, string suffix, string rarity, int w, int h, Action<SKCanvas> draw, Decorate deco,
        float[] pivot, string desc)
    {
        var baseImg = Baker.Render(w, h, draw);
        var img = Baker.Render(w, h, c =>
        {
            if (rarity == "Epic")
            {
                // SrcIn takes the colour from the epic tint and keeps just the alpha of the part,
                // so the blurred copy is a flat coloured silhouette. It must be drawn before the
                // sharp image, which then covers all but the soft edge.
                using var glow = new SKPaint
                {
                    ImageFilter = SKImageFilter.CreateBlur(3.5f, 3.5f),
                    ColorFilter = SKColorFilter.CreateBlendMode(A(Pal.Epic, 200), SKBlendMode.SrcIn),
                };
                c.DrawImage(baseImg, 0, 0, glow);
            }
            c.DrawImage(baseImg, 0, 0);
            if (rarity != "Common")
            {
                // Trim is painted only where the part already has pixels.
                c.SaveLayer(new SKPaint { BlendMode = SKBlendMode.SrcATop });
                // The strokes go into an empty layer, and SrcATop applies when Restore merges that
                // layer, scaling it by the alpha already there. That lets Trim draw limb bands
                // straight across the canvas. On Epic parts the faint glow counts as existing
                // alpha, so the band fades out over it.
                Trim(c, deco, rarity);
                c.Restore();
                // Drawn after Restore, so the gem is not limited to the part's silhouette.
                Gem(c, deco, rarity);
            }
        });
        b.SaveImage("Parts", $"{race}_{kind}{suffix}", img, desc, pivot, Ppu);
        return img;
    }

    /// <summary>
    /// Expects to run inside the masking layer set up by Part. Each band is stroked twice, 7 wide
    /// in ink and then 4 wide in metal, which leaves a 1.5 pixel dark edge on both sides.
    /// </summary>
    void Trim(SKCanvas c, Decorate deco, string rarity)
    {
        var col = rarity == "Epic" ? Pal.Gold : Hex("#c9d3dd");
        using var band = Stroke(col, 4f); band.StrokeCap = SKStrokeCap.Butt;
        using var ink = Stroke(Ink, 7f); ink.StrokeCap = SKStrokeCap.Butt;
        switch (deco)
        {
            case Decorate.Head:
                // Angles run clockwise from the right with y down, so 200 to 340 degrees passes
                // over the top of the oval. The circlet therefore crosses the brow at y = 22,
                // where Gem places its stone at y = 23.
                var r = new SKRect(NeckX - 24, 22, NeckX + 24, 58);
                c.DrawArc(r, 200, 140, false, ink); c.DrawArc(r, 200, 140, false, band); break;
            case Decorate.Body:
                c.DrawLine(BodyCX - 26, BodyCY + 12, BodyCX + 26, BodyCY + 12, ink);
                c.DrawLine(BodyCX - 26, BodyCY + 12, BodyCX + 26, BodyCY + 12, band); break;
            case Decorate.ArmL: case Decorate.ArmR:
                // This is in canvas coordinates, so the band stays level although Arm tilts the
                // limb, and the same line suits the flipped arm.
                c.DrawLine(0, 40, ArmW, 40, ink); c.DrawLine(0, 40, ArmW, 40, band); break;
            case Decorate.Leg:
                c.DrawLine(0, 27, LegW, 27, ink); c.DrawLine(0, 27, LegW, 27, band); break;
        }
    }

    /// <summary>
    /// Paints a stone on the circlet or the waist band, so its positions must follow those in Trim.
    /// A radius of 0 marks the limbs, which get a band but no stone.
    /// </summary>
    void Gem(SKCanvas c, Decorate deco, string rarity)
    {
        var col = Pal.Rarity(rarity);
        var (x, y, r) = deco switch
        {
            Decorate.Head => (NeckX, 23f, 5f),
            Decorate.Body => (BodyCX, BodyCY + 12f, 6f),
            _ => (0f, 0f, 0f),
        };
        if (r == 0) return;
        using (var p = Fill(Ink)) c.DrawCircle(x, y, r + 2, p);
        // The highlight sits 0.3 r up and left of the centre. The gradient radius of 1.4 r reaches
        // nearly to the far rim, about 1.42 r from the highlight, so the shading spans the whole
        // stone.
        using (var p = Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.4f, Light(col, 0.6f), Dark(col, 0.2f))) c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// Works from the finished part, so trim, gem and glow show up in the icon too. A null crop
    /// means the whole canvas, including its empty margins.
    /// </summary>
    void PartIcon(string race, string kind, string rarity, SKImage part, float scale, SKRect? crop = null)
    {
        var src = crop ?? new SKRect(0, 0, part.Width, part.Height);
        const int S = 128;
        b.Save("Parts", $"{race}_{kind}_Icon", S, S, $"inventory icon of {race}_{kind} on a {race} badge with a {rarity} rim", c =>
        {
            RoundBadge(c, S, Dark(RaceColour(race), 0.25f), Pal.Rarity(rarity));
            // The longer side is fitted to 84 pixels and then multiplied by scale, keeping the
            // proportions. An arm of 36 by 60 gets k = 84 / 60 * 1.05 = 1.47 and is drawn about 53
            // by 88.
            var max = Math.Max(src.Width, src.Height);
            var k = 84f / max * scale;
            var w = src.Width * k; var h = src.Height * k;
            var dst = Box(S / 2f, S / 2f, w, h);
            // Clip to the badge's face so a cropped torso's wings end at the rim.
            using var face = new SKPath(); face.AddCircle(S / 2f, S / 2f, S * 0.37f);
            c.Save(); c.ClipPath(face, SKClipOperation.Intersect, true);
            using var paint = new SKPaint { IsAntialias = true };
            c.DrawImage(part, src, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            c.Restore();
        });
    }

    // ---------------------------------------------------------------- heads

    void Head(SKCanvas c, string race)
    {
        // Features are placed relative to a face centre of (36, 44), above the neck pivot. Call
        // order is depth order: neck, horns and ears come before the face so that it hides their
        // bases, and eyes and mouth come last.
        float cx = NeckX, cy = 44;
        switch (race)
        {
            case "Angel":
            {
                var skin = Hex("#f7e4cf");
                Neck(c, skin);
                Oval(c, Box(cx, cy - 2, 52, 50), Hex("#f6d56e"), O); // hair behind
                Oval(c, Box(cx, cy + 2, 42, 42), skin, O);
                using (var p = Fill(Hex("#f6d56e"))) c.DrawOval(Box(cx, cy - 14, 40, 16), p); // fringe
                Eyes(c, cx, cy + 4, 8, Hex("#3a6fd8"));
                Smile(c, cx, cy + 14);
                // There is almost no headroom here: the ring is 11 high around y = 10 with a 7
                // pixel ink stroke, so its top edge is at y = 1.
                Halo(c, cx, 10);
                break;
            }
            case "Demon":
            {
                var skin = Hex("#c8423a");
                Neck(c, skin);
                Polygon(c, Hex("#2e1c1c"), O, cx - 14, cy - 14, cx - 30, cy - 40, cx - 4, cy - 20); // horns
                Polygon(c, Hex("#2e1c1c"), O, cx + 14, cy - 14, cx + 30, cy - 40, cx + 4, cy - 20);
                Polygon(c, skin, O, cx - 18, cy - 2, cx - 32, cy - 8, cx - 20, cy + 8); // ears
                Polygon(c, skin, O, cx + 18, cy - 2, cx + 32, cy - 8, cx + 20, cy + 8);
                Oval(c, Box(cx, cy + 2, 42, 44), skin, O);
                SlantEyes(c, cx, cy + 2, Hex("#ffd23f"));
                using (var p = Stroke(Ink, 3)) c.DrawLine(cx - 9, cy + 14, cx + 9, cy + 14, p);
                // The fangs hang from the mouth line at cy + 14 and are drawn after it, so their
                // white tops cover the ink.
                Polygon(c, SKColors.White, 1.5f, cx - 6, cy + 14, cx - 3, cy + 20, cx, cy + 14);
                Polygon(c, SKColors.White, 1.5f, cx + 6, cy + 14, cx + 3, cy + 20, cx, cy + 14);
                break;
            }
            case "Mechanoid":
            {
                var metal = Hex("#a3b2bf");
                Neck(c, Hex("#56636f"));
                // The antenna is one line stroked at 7 in ink and then at 3 in grey, leaving a 2
                // pixel outline. The lamp and the skull are drawn afterwards and cover its two
                // ends.
                using (var p = Stroke(Ink, 7)) c.DrawLine(cx, cy - 20, cx + 6, cy - 36, p);
                using (var p = Stroke(Hex("#56636f"), 3)) c.DrawLine(cx, cy - 20, cx + 6, cy - 36, p);
                Circle(c, cx + 6, cy - 37, 5, Hex("#ff5050"), 3);
                RoundRect(c, Box(cx, cy + 2, 46, 42), 9, metal, O);
                RoundRect(c, Box(cx - 25, cy + 2, 8, 16), 3, Hex("#56636f"), 3);
                RoundRect(c, Box(cx + 25, cy + 2, 8, 16), 3, Hex("#56636f"), 3);
                var visor = Box(cx, cy - 1, 36, 12);
                // The negative inset enlarges the rectangle, giving the visor a 2 pixel ink rim
                // once the gradient is drawn over it.
                using (var p = Fill(Ink)) c.DrawRoundRect(Inset(visor, -2), 6, 6, p);
                using (var p = Vertical(visor, Hex("#b8fbff"), Hex("#28c7e0"))) c.DrawRoundRect(visor, 5, 5, p);
                using (var p = Fill(Ink)) { c.DrawRect(Box(cx - 8, cy + 14, 4, 4), p); c.DrawRect(Box(cx, cy + 14, 4, 4), p); c.DrawRect(Box(cx + 8, cy + 14, 4, 4), p); }
                break;
            }
            case "Human":
            {
                var skin = Hex("#e8b68c");
                Neck(c, skin);
                Oval(c, Box(cx, cy + 2, 42, 44), skin, O);
                using (var hair = new SKPath())
                {
                    // The arc runs over the crown from the left side to the right, and the curve
                    // then returns along the brow. With its ends at cy - 4 and its control point
                    // at cy - 12, the hairline peaks at cy - 8 in the middle.
                    hair.AddArc(Box(cx, cy, 46, 44), 180, 180);
                    hair.LineTo(cx + 21, cy - 4); hair.QuadTo(cx, cy - 12, cx - 21, cy - 4); hair.Close();
                    Shape(c, hair, Hex("#6b4226"), O);
                }
                Eyes(c, cx, cy + 4, 8, Hex("#4b3520"));
                using (var p = Stroke(Dark(skin, 0.3f), 2.5f)) c.DrawLine(cx, cy + 5, cx - 2, cy + 11, p);
                Smile(c, cx, cy + 16);
                Stitch(c, cx - 12, cy + 12, cx - 4, cy + 20);
                break;
            }
            case "Beast":
            {
                var fur = Hex("#9a6a3c");
                Neck(c, fur);
                Polygon(c, fur, O, cx - 20, cy - 6, cx - 20, cy - 34, cx - 4, cy - 18); // ears
                Polygon(c, fur, O, cx + 20, cy - 6, cx + 20, cy - 34, cx + 4, cy - 18);
                Polygon(c, Hex("#e5a6a0"), 0, cx - 17, cy - 12, cx - 17, cy - 27, cx - 9, cy - 17);
                Polygon(c, Hex("#e5a6a0"), 0, cx + 17, cy - 12, cx + 17, cy - 27, cx + 9, cy - 17);
                Oval(c, Box(cx, cy + 0, 46, 42), fur, O);
                // Muzzle, nose and eyes are layered over the fur in that order; the nose needs no
                // outline because it is already ink.
                Oval(c, Box(cx, cy + 12, 26, 20), Hex("#e0bf93"), 3);
                Oval(c, Box(cx, cy + 6, 10, 7), Ink, 0);
                SlantEyes(c, cx, cy - 4, Hex("#ffe066"));
                break;
            }
            case "Golem":
            {
                var stone = Hex("#8f8a7e");
                Neck(c, Dark(stone, 0.2f));
                Polygon(c, stone, O, cx - 22, cy - 14, cx - 10, cy - 24, cx + 14, cy - 22, cx + 24, cy - 8, cx + 22, cy + 18, cx + 4, cy + 24, cx - 18, cy + 20, cx - 25, cy + 4);
                using (var p = Fill(Hex("#6c8f3a"))) { c.DrawOval(Box(cx - 6, cy - 20, 22, 8), p); c.DrawOval(Box(cx + 8, cy - 19, 12, 6), p); }
                using (var p = Stroke(Dark(stone, 0.45f), 2.5f)) { c.DrawLine(cx + 10, cy - 20, cx + 4, cy - 8, p); c.DrawLine(cx + 4, cy - 8, cx + 10, cy, p); }
                // The slits go on after the moss and the crack so that their glow lies over the
                // stone.
                GlowSlit(c, cx - 9, cy + 2); GlowSlit(c, cx + 9, cy + 2);
                using (var p = Stroke(Ink, 3)) c.DrawLine(cx - 8, cy + 14, cx + 8, cy + 14, p);
                break;
            }
        }
    }

    /// <summary>
    /// Runs 2 pixels past the pivot at NeckY, so the joint lies inside the neck and not on its
    /// edge. The top, at y = 56, is hidden by the skull, which is why callers draw the neck first.
    /// </summary>
    void Neck(SKCanvas c, SKColor col) => RoundRect(c, new SKRect(NeckX - 7, 56, NeckX + 7, NeckY + 2), 3, Dark(col, 0.1f), O);

    /// <summary>
    /// Here dx is half the distance between the eyes: cx = 36 and dx = 8 put them at 28 and 44.
    /// White, rim, iris and pupil are stacked in that order, with the iris 1 pixel low.
    /// </summary>
    static void Eyes(SKCanvas c, float cx, float y, float dx, SKColor iris)
    {
        foreach (var x in new[] { cx - dx, cx + dx })
        {
            using (var p = Fill(SKColors.White)) c.DrawOval(Box(x, y, 9, 10), p);
            using (var p = Stroke(Ink, 2)) c.DrawOval(Box(x, y, 9, 10), p);
            using (var p = Fill(iris)) c.DrawCircle(x, y + 1, 3, p);
            using (var p = Fill(Ink)) c.DrawCircle(x, y + 1, 1.5f, p);
        }
    }

    /// <summary>
    /// Two triangles with their points towards the nose and raised outer corners, which gives the
    /// scowl. The 4 pixel ink stroke goes first; the fill then hides its inner half and leaves a 2
    /// pixel rim.
    /// </summary>
    static void SlantEyes(SKCanvas c, float cx, float y, SKColor col)
    {
        using var l = Poly(cx - 14, y - 4, cx - 4, y, cx - 12, y + 4);
        using var r = Poly(cx + 14, y - 4, cx + 4, y, cx + 12, y + 4);
        foreach (var p in new[] { l, r })
        {
            using (var g = Stroke(Ink, 4)) c.DrawPath(p, g);
            using (var f = Fill(col)) c.DrawPath(p, f);
        }
    }

    /// <summary>
    /// The larger blurred oval must come first so that the bright core stays sharp on top of its
    /// own glow.
    /// </summary>
    static void GlowSlit(SKCanvas c, float x, float y)
    {
        using (var g = new SKPaint { Color = A(Hex("#ff9a3c"), 160), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
            c.DrawOval(Box(x, y, 14, 8), g);
        using (var p = Fill(Hex("#ffd27a"))) c.DrawOval(Box(x, y, 10, 4), p);
    }

    static void Smile(SKCanvas c, float cx, float y)
    {
        using var p = Stroke(Ink, 2.5f);
        // Sweeping 20 to 160 degrees with y down follows the lower half of the oval. The box is
        // centred at y - 4 and is 8 high, so y is the lowest point of the smile.
        c.DrawArc(Box(cx, y - 4, 12, 8), 20, 140, false, p);
    }

    /// <summary>
    /// Strokes one oval three times: a blurred glow, ink at 7 and gold at 3.5, which leaves 1.75
    /// pixels of ink on each side of the gold.
    /// </summary>
    static void Halo(SKCanvas c, float cx, float y)
    {
        var r = Box(cx, y, 38, 11);
        using (var g = new SKPaint { Color = A(Hex("#fff3a0"), 150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
            c.DrawOval(r, g);
        using (var p = Stroke(Ink, 7)) c.DrawOval(r, p);
        using (var p = Stroke(Hex("#ffe070"), 3.5f)) c.DrawOval(r, p);
    }

    /// <summary>Necromancer's seam: parts are sewn on.</summary>
    static void Stitch(SKCanvas c, float x1, float y1, float x2, float y2)
    {
        using var p = Stroke(A(Ink, 200), 1.6f);
        c.DrawLine(x1, y1, x2, y2, p);
        // Three gaps give four cross ticks, at t = 0, 1/3, 2/3 and 1, so both ends of the seam
        // carry one.
        var n = 3;
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var x = x1 + (x2 - x1) * t; var y = y1 + (y2 - y1) * t;
            // Turns the seam direction by a right angle and scales it to 3 pixels, making ticks 6
            // long whatever the seam's length. The Human cheek seam from (24, 56) to (32, 64)
            // gives (-8, 8), length 11.3, and so (-2.1, 2.1). The two end points must differ,
            // since len is a divisor.
            var dx = -(y2 - y1); var dy = x2 - x1; var len = MathF.Sqrt(dx * dx + dy * dy); dx = dx / len * 3; dy = dy / len * 3;
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, p);
        }
    }

    // ---------------------------------------------------------------- bodies

    void Body(SKCanvas c, string race)
    {
        // The torso spans y = 18 to 64, and the offsets below hang on these edges. Wings and tails
        // are painted before the torso so that it covers where they join.
        float cx = BodyCX, top = BodyCY - 24, bot = BodyCY + 22;
        switch (race)
        {
            case "Angel":
            {
                // The path describes the left wing; the second pass flips the canvas (x becomes
                // 128 - x) to give the right one. Restore has to close each pass, or the torso
                // would be drawn mirrored as well.
                foreach (var flip in new[] { false, true })
                {
                    c.Save();
                    if (flip) { c.Translate(BodyW, 0); c.Scale(-1, 1); }
                    using var w = new SKPath();
                    w.MoveTo(cx - 10, top + 8);
                    // The wing tip reaches cx - 62 = 2, so there are just 2 pixels left for the
                    // outline. A wider wing needs a larger BodyW.
                    w.CubicTo(cx - 40, top - 14, cx - 60, top - 6, cx - 62, top + 6);
                    w.CubicTo(cx - 56, top + 12, cx - 58, top + 20, cx - 52, top + 24);
                    w.CubicTo(cx - 48, top + 30, cx - 44, top + 36, cx - 36, top + 38);
                    w.CubicTo(cx - 28, top + 40, cx - 20, top + 34, cx - 10, top + 22);
                    w.Close();
                    Shape(c, w, Hex("#f4f6ff"), O);
                    using var f = Stroke(Hex("#b9c2e0"), 2.5f);
                    c.DrawLine(cx - 52, top + 14, cx - 22, top + 16, f);
                    c.DrawLine(cx - 46, top + 26, cx - 22, top + 24, f);
                    c.Restore();
                }
                Polygon(c, Hex("#f8f8ff"), O, cx - 18, top, cx + 18, top, cx + 24, bot, cx - 24, bot);
                using (var p = Stroke(Hex("#d6dbef"), 2.5f)) { c.DrawLine(cx - 6, top + 8, cx - 9, bot - 4, p); c.DrawLine(cx + 6, top + 8, cx + 9, bot - 4, p); }
                // The belt ends at y = 50, just above the trim band, whose ink starts at 50.5 on
                // Rare and Epic torsos.
                RoundRect(c, new SKRect(cx - 22, BodyCY + 2, cx + 22, BodyCY + 8), 2, Hex("#f2c94c"), 3);
                Polygon(c, Hex("#f7e4cf"), 3, cx - 7, top, cx + 7, top, cx, top + 9);
                break;
            }
            case "Demon":
            {
                foreach (var flip in new[] { false, true })
                {
                    c.Save();
                    if (flip) { c.Translate(BodyW, 0); c.Scale(-1, 1); }
                    using var w = Poly(cx - 12, top + 6, cx - 44, top - 10, cx - 58, top + 2, cx - 50, top + 10, cx - 54, top + 22, cx - 42, top + 22, cx - 40, top + 34, cx - 14, top + 24);
                    Shape(c, w, Hex("#5a1f2a"), O);
                    using var f = Stroke(Hex("#2a0d14"), 2.5f);
                    c.DrawLine(cx - 44, top - 8, cx - 46, top + 20, f);
                    c.Restore();
                }
                // The tail lies outside the mirror loop because there is a single one, on the
                // right. Its line is an 8 pixel ink stroke under a 4 pixel red one, and the
                // arrowhead is added last to cover the end.
                using (var tail = new SKPath())
                {
                    tail.MoveTo(cx + 12, bot - 6);
                    tail.CubicTo(cx + 36, bot + 8, cx + 44, bot - 12, cx + 40, bot - 24);
                    using var ink = Stroke(Ink, 8); c.DrawPath(tail, ink);
                    using var red = Stroke(Hex("#a8322b"), 4); c.DrawPath(tail, red);
                    Polygon(c, Hex("#a8322b"), 3, cx + 40, bot - 32, cx + 46, bot - 20, cx + 34, bot - 20);
                }
                Polygon(c, Hex("#c8423a"), O, cx - 22, top, cx + 22, top, cx + 18, bot, cx - 18, bot);
                using (var p = Stroke(Ink, 6)) { c.DrawLine(cx - 18, top + 2, cx + 14, bot - 2, p); }
                using (var p = Stroke(Hex("#3a2230"), 3.5f)) { c.DrawLine(cx - 18, top + 2, cx + 14, bot - 2, p); }
                RoundRect(c, new SKRect(cx - 19, bot - 10, cx + 19, bot - 3), 2, Hex("#3a2230"), 3);
                Circle(c, cx, bot - 6, 3.5f, Hex("#ffcc33"), 2);
                break;
            }
            case "Mechanoid":
            {
                RoundRect(c, new SKRect(cx - 22, top, cx + 22, bot), 8, Hex("#a3b2bf"), O);
                RoundRect(c, new SKRect(cx - 30, top - 2, cx - 16, top + 14), 5, Hex("#6d7d8b"), 3);
                RoundRect(c, new SKRect(cx + 16, top - 2, cx + 30, top + 14), 5, Hex("#6d7d8b"), 3);
                RoundRect(c, new SKRect(cx - 14, bot - 12, cx + 14, bot - 4), 2, Hex("#56636f"), 3);
                // The blurred disc of radius 10 extends past the core of radius 7 drawn next, so
                // it shows as a halo around it.
                using (var g = new SKPaint { Color = A(Hex("#4ef0ff"), 170), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
                    c.DrawCircle(cx, BodyCY - 6, 10, g);
                Circle(c, cx, BodyCY - 6, 7, Hex("#7ff6ff"), 3);
                using (var p = Fill(Hex("#56636f"))) foreach (var (x, y) in new[] { (-16, -18), (16, -18), (-16, 8), (16, 8) }) c.DrawCircle(cx + x, BodyCY + y, 2, p);
                break;
            }
            case "Human":
            {
                Polygon(c, Hex("#3f6fb5"), O, cx - 20, top, cx + 20, top, cx + 22, bot, cx - 22, bot);
                Polygon(c, Hex("#e8b68c"), 3, cx - 8, top, cx + 8, top, cx, top + 9);
                RoundRect(c, new SKRect(cx - 22, BodyCY + 8, cx + 22, BodyCY + 14), 2, Hex("#6b4226"), 3);
                // Centred on BodyCY + 11, the middle of the belt that runs from + 8 to + 14; move
                // the two together.
                RoundRect(c, Box(cx, BodyCY + 11, 8, 8), 1, Hex("#d9b44a"), 2);
                using (var p = Stroke(Hex("#2f5590"), 2.5f)) c.DrawLine(cx, top + 10, cx, BodyCY + 6, p);
                Stitch(c, cx - 16, top + 6, cx - 8, top + 22);
                break;
            }
            case "Beast":
            {
                using (var tail = new SKPath())
                {
                    tail.MoveTo(cx + 14, bot - 8);
                    // Unlike the Demon's stroked tail this is a filled shape: one curve goes out
                    // to the tip and the second comes back beneath the first's start, so the tail
                    // tapers to a point.
                    tail.CubicTo(cx + 40, bot, cx + 52, bot - 18, cx + 46, bot - 34);
                    tail.CubicTo(cx + 40, bot - 20, cx + 34, bot - 14, cx + 14, bot - 16);
                    tail.Close();
                    Shape(c, tail, Hex("#9a6a3c"), O);
                }
                Oval(c, new SKRect(cx - 25, top - 2, cx + 25, bot + 2), Hex("#9a6a3c"), O);
                Oval(c, new SKRect(cx - 14, top + 8, cx + 14, bot - 2), Hex("#e0bf93"), 3);
                using (var p = Stroke(Dark(Hex("#9a6a3c"), 0.3f), 2)) { c.DrawLine(cx - 20, top + 10, cx - 16, top + 16, p); c.DrawLine(cx + 20, top + 10, cx + 16, top + 16, p); }
                Stitch(c, cx + 10, top + 4, cx + 18, top + 20);
                break;
            }
            case "Golem":
            {
                Polygon(c, Hex("#8f8a7e"), O, cx - 26, top + 2, cx - 10, top - 4, cx + 14, top - 2, cx + 28, top + 6, cx + 24, bot - 4, cx + 8, bot + 2, cx - 14, bot, cx - 24, bot - 8);
                using (var p = Fill(Hex("#6c8f3a"))) { c.DrawOval(Box(cx - 12, top + 2, 22, 8), p); c.DrawOval(Box(cx + 18, top + 4, 10, 6), p); }
                using (var g = new SKPaint { Color = A(Hex("#ff9a3c"), 170), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
                using (var r = Poly(cx, BodyCY - 12, cx + 8, BodyCY, cx, BodyCY + 12, cx - 8, BodyCY)) { c.DrawPath(r, g); using var s = Stroke(Hex("#ffd27a"), 2.5f); c.DrawPath(r, s); }
                using (var p = Stroke(Dark(Hex("#8f8a7e"), 0.45f), 2.5f)) { c.DrawLine(cx - 20, top + 14, cx - 12, top + 26, p); c.DrawLine(cx + 18, bot - 12, cx + 12, bot - 4, p); }
                break;
            }
        }
    }

    // ---------------------------------------------------------------- limbs (drawn as the right-hand ones)

    static void Limb(SKCanvas c, float x, float y1, float y2, float w, SKColor col, float outline = O)
    {
        // y1 and y2 are the centres of the rounded ends, so the capsule is w / 2 longer at each
        // end. The Demon arm, from 8 to 46 with width 12, covers y = 2 to 52. Neighbouring
        // segments overlap by these caps.
        RoundRect(c, new SKRect(x - w / 2, y1 - w / 2, x + w / 2, y2 + w / 2), w / 2, col, outline);
    }

    void Arm(SKCanvas c, string race)
    {
        c.Save();
        // Negative degrees turn anticlockwise on screen, so the hand swings to the right, about
        // 7.5 pixels at 43 below the joint. Turning about the shoulder leaves the pivot point
        // fixed, and Mirror sends the left hand the other way.
        c.RotateDegrees(-10, ShoulderX, ShoulderY);
        float x = ShoulderX, s = ShoulderY;
        switch (race)
        {
            case "Angel":
                // The forearm is drawn before the sleeve, whose hem at s + 26 hides the limb's
                // rounded top.
                Limb(c, x, s + 22, s + 38, 10, Hex("#f7e4cf"));
                Polygon(c, Hex("#f8f8ff"), O, x - 8, s - 4, x + 8, s - 4, x + 11, s + 26, x - 11, s + 26);
                RoundRect(c, new SKRect(x - 6, s + 32, x + 6, s + 36), 1.5f, Hex("#f2c94c"), 2);
                Circle(c, x, s + 43, 6.5f, Hex("#f7e4cf"), 3);
                break;
            case "Demon":
                Limb(c, x, s, s + 38, 12, Hex("#c8423a"));
                Circle(c, x, s + 43, 7.5f, Hex("#c8423a"), 3);
                // Values of i from -1 to 1 place three claws 4 pixels apart, centred on the hand
                // and painted over it.
                for (var i = -1; i <= 1; i++) Polygon(c, Hex("#f3ead6"), 1.5f, x + i * 4 - 2, s + 48, x + i * 4 + 2, s + 48, x + i * 4, s + 54);
                RoundRect(c, new SKRect(x - 8, s + 24, x + 8, s + 30), 2, Hex("#3a2230"), 2.5f);
                break;
            case "Mechanoid":
                Limb(c, x, s, s + 20, 11, Hex("#a3b2bf"));
                Limb(c, x, s + 22, s + 38, 10, Hex("#8a99a6"));
                // The elbow disc is drawn after both segments to cover the seam between them.
                Circle(c, x, s + 21, 5, Hex("#56636f"), 3);
                Polygon(c, Hex("#56636f"), 3, x - 7, s + 42, x - 2, s + 42, x - 4, s + 52);
                Polygon(c, Hex("#56636f"), 3, x + 7, s + 42, x + 2, s + 42, x + 4, s + 52);
                Circle(c, x, s + 42, 4.5f, Hex("#4ef0ff"), 2.5f);
                break;
            case "Human":
                Limb(c, x, s + 20, s + 38, 10, Hex("#e8b68c"));
                Limb(c, x, s, s + 22, 13, Hex("#3f6fb5"));
                Circle(c, x, s + 43, 6.5f, Hex("#e8b68c"), 3);
                Stitch(c, x - 6, s + 28, x + 6, s + 28);
                break;
            case "Beast":
                Limb(c, x, s, s + 36, 13, Hex("#9a6a3c"));
                Circle(c, x, s + 42, 8, Hex("#9a6a3c"), 3);
                for (var i = -1; i <= 1; i++) Polygon(c, Hex("#f3ead6"), 1.5f, x + i * 4.5f - 2, s + 47, x + i * 4.5f + 2, s + 47, x + i * 4.5f, s + 54);
                break;
            case "Golem":
                RoundRect(c, new SKRect(x - 9, s - 5, x + 9, s + 20), 4, Hex("#8f8a7e"), O);
                RoundRect(c, new SKRect(x - 8, s + 20, x + 8, s + 36), 4, Hex("#857f72"), O);
                RoundRect(c, new SKRect(x - 11, s + 34, x + 11, s + 50), 5, Hex("#8f8a7e"), O);
                using (var p = Fill(Hex("#6c8f3a"))) c.DrawOval(Box(x - 2, s - 1, 12, 5), p);
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Legs hang straight, with no tilt as in Arm, but several feet are shifted towards positive x
    /// so that the toes point outwards; Mirror turns them for the left leg. The hip stays at (18,
    /// 6) to match the pivot.
    /// </summary>
    void Leg(SKCanvas c, string race)
    {
        float x = HipX, h = HipY;
        switch (race)
        {
            case "Angel":
                Limb(c, x, h + 20, h + 34, 9, Hex("#f7e4cf"));
                Polygon(c, Hex("#f8f8ff"), O, x - 9, h - 4, x + 9, h - 4, x + 11, h + 24, x - 11, h + 24);
                Foot(c, x, h + 38, 14, 7, Hex("#c9a04a"));
                break;
            case "Demon":
                Limb(c, x, h, h + 18, 13, Hex("#c8423a"));
                Limb(c, x + 2, h + 18, h + 34, 10, Hex("#b23a33"));
                RoundRect(c, new SKRect(x - 6, h + 34, x + 10, h + 43), 3, Hex("#2e1c1c"), 3);
                break;
            case "Mechanoid":
                Limb(c, x, h, h + 16, 12, Hex("#a3b2bf"));
                Limb(c, x, h + 18, h + 32, 9, Hex("#6d7d8b"));
                Circle(c, x, h + 17, 5, Hex("#56636f"), 3);
                RoundRect(c, new SKRect(x - 8, h + 32, x + 13, h + 43), 3, Hex("#8a99a6"), 3);
                break;
            case "Human":
                Limb(c, x, h, h + 30, 12, Hex("#5a4632"));
                RoundRect(c, new SKRect(x - 7, h + 26, x + 8, h + 38), 3, Hex("#4a2f1c"), 3);
                // The lowest part of the leg: centred at y = 44 and 8 high, it ends at 48, and
                // with its outline it just fits the 50 pixel canvas.
                Foot(c, x + 2, h + 38, 16, 8, Hex("#4a2f1c"));
                break;
            case "Beast":
                Limb(c, x, h, h + 18, 14, Hex("#9a6a3c"));
                Limb(c, x + 1, h + 18, h + 34, 10, Hex("#8a5d33"));
                Foot(c, x + 3, h + 38, 16, 9, Hex("#9a6a3c"));
                // Three toe claws, each 3 wide and stepped by 4, so they span x + 4 to x + 15 at
                // the front of the foot.
                for (var i = 0; i < 3; i++) Polygon(c, Hex("#f3ead6"), 1.2f, x + 4 + i * 4, h + 40, x + 7 + i * 4, h + 40, x + 6 + i * 4, h + 44);
                break;
            case "Golem":
                RoundRect(c, new SKRect(x - 10, h - 5, x + 10, h + 20), 4, Hex("#8f8a7e"), O);
                RoundRect(c, new SKRect(x - 9, h + 20, x + 9, h + 36), 3, Hex("#857f72"), O);
                RoundRect(c, new SKRect(x - 11, h + 34, x + 12, h + 43), 3, Hex("#77725f"), 3);
                break;
        }
    }

    /// <summary>
    /// Adds a 2 pixel shift to the right on top of the caller's x. The Human boot, called with x +
    /// 2 = 20 and width 16, therefore spans 14 to 30.
    /// </summary>
    static void Foot(SKCanvas c, float x, float y, float w, float h, SKColor col) =>
        Oval(c, new SKRect(x - w / 2 + 2, y - h / 2, x + w / 2 + 2, y + h / 2), col, 3);
}
