/*
 * Draws the game's interface images with SkiaSharp and hands each one to the shared Baker under a
 * folder, a name, a pixel size and a description. Bake is the entry point and runs the groups in
 * turn; a group passes Save a callback that paints one canvas, plus borders, a pivot or a scale
 * where the image needs them. Paint order inside a callback matters, since shadows, dark outlines
 * and glows go down first and colour covers them. The groups share just the baker, the icon set
 * and static drawing helpers, and random texture comes from generators created with constant
 * seeds.
 */
using SkiaSharp;
using static ArtBaker.Draw;

namespace ArtBaker;

/// <summary>Interface pieces: 9-slice panels and buttons, slot frames, the pentagram table, HUD icons, cursors, digits.</summary>
public sealed class UiArt
{
    readonly Baker b;
    readonly IconSet icons;

    /// <summary>
    /// The icon set is read from the baker once, here, so the baker must already hold its Icons
    /// when this object is built.
    /// </summary>
    public UiArt(Baker baker) { b = baker; icons = baker.Icons; }

    /// <summary>
    /// No step reads what another one drew, so a group can be moved or baked alone without changing
    /// its images. Image names are the link to their users and must stay distinct within a folder.
    /// </summary>
    public void Bake()
    {
        Panels();
        Buttons();
        Slots();
        Pentagram();
        Hud();
        Cursors();
        Markers();
        Digits();
        Shapes();
        ManaPot();
        Backgrounds();
    }

    /// <summary>
    /// Bakes both flask states from one callback, so outline, glass, highlight and stopper line up
    /// when the game swaps one image for the other. Just the liquid and its glow depend on full.
    /// </summary>
    void ManaPot()
    {
        foreach (var full in new[] { true, false })
            b.Save("UI", full ? "ManaPot" : "ManaPot_Empty", 128, 128, full ? "mana flask beside the table, full" : "mana flask, empty (not enough mana)", c =>
            {
                using var flask = new SKPath();
                flask.AddCircle(64, 78, 40);
                flask.AddRoundRect(new SKRect(50, 14, 78, 48), 6, 6);
                using var outline = Stroke(Ink, 8);
                c.DrawPath(flask, outline);
                using (var glass = Fill(A(Hex("#b8d8e8"), 90))) c.DrawPath(flask, glass);
                if (full)
                {
                    // The liquid is a plain rectangle as wide as the canvas, and the clip gives it
                    // the flask's shape. Its gradient ends at 118, the bottom of the circle (78 +
                    // 40), while the rectangle runs on to 126 and is cut off there.
                    c.Save(); c.ClipPath(flask, SKClipOperation.Intersect, true);
                    using (var liquid = Vertical(new SKRect(0, 56, 128, 118), Light(Pal.Mana, 0.3f), Dark(Pal.Mana, 0.35f))) c.DrawRect(0, 56, 128, 70, liquid);
                    using (var surf = Stroke(Light(Pal.Mana, 0.55f), 3)) c.DrawLine(20, 57, 108, 57, surf);
                    using (var bub = Fill(A(SKColors.White, 120))) { c.DrawCircle(52, 90, 4, bub); c.DrawCircle(74, 76, 3, bub); c.DrawCircle(62, 104, 2.5f, bub); }
                    c.Restore();
                    // Drawn after Restore on purpose: with the clip still active the glow would
                    // stop at the glass instead of spreading around the flask.
                    using var g = Radial(new SKPoint(64, 84), 60, A(Pal.Mana, 90), A(Pal.Mana, 0)); c.DrawCircle(64, 84, 60, g);
                }
                // The arc's box is a circle of radius 30 around the flask's own centre (64, 78),
                // so the shine runs 10 pixels inside the glass edge. Skia measures angles
                // clockwise from the right, which puts 200 to 250 degrees at the upper left.
                using (var hl = Stroke(A(SKColors.White, 150), 4)) c.DrawArc(new SKRect(34, 48, 94, 108), 200, 50, false, hl);
                RoundRect(c, new SKRect(46, 8, 82, 20), 4, Hex("#8a6a3a"), 3);
            });
    }

    void Backgrounds()
    {
        const int W = 640, H = 360;
        // Painted from back to front: wall, window, floor, shelves, candles, then the vignette
        // over everything. Moving a step earlier lets later ones cover it.
        b.Save("UI", "Background_Room", W, H, "the necromancer's workshop behind the machines and relic shelves (stretch to the screen)", c =>
        {
            using (var wall = Vertical(new SKRect(0, 0, W, H), Hex("#2a2433"), Hex("#1a1620"))) c.DrawRect(0, 0, W, H, wall);
            var rng = Rng(21);
            using (var mortar = Stroke(Hex("#15111a"), 2))
                for (var y = 0; y < 280; y += 24)
                {
                    c.DrawLine(0, y, W, y, mortar);
                    // Odd courses start half a brick in: y = 24 gives 1 % 2 * 24 = 24, so joints
                    // fall at 24, 72, 120, while y = 48 starts again at 0. The last course, at
                    // 264, reaches down to 288, and the floor painted later hides the part below
                    // 280.
                    for (var x = (y / 24) % 2 * 24; x < W; x += 48) c.DrawLine(x, y, x, y + 24, mortar);
                }
            // Sixty faint patches at random places, not aligned to the brick grid. At alpha 8 one
            // is barely visible, and overlapping ones add up to uneven stone.
            using (var tone = Fill(new SKColor(255, 255, 255, 8)))
                for (var i = 0; i < 60; i++) c.DrawRect((float)rng.NextDouble() * W, (float)rng.NextDouble() * 280, 46, 22, tone);
            // Window with the moon.
            using (var win = new SKPath()) { win.AddRoundRect(new SKRect(280, 30, 360, 150), 40, 40); using var f = Fill(Ink); c.DrawPath(win, f); }
            // The sky is 6 pixels smaller than the dark shape at the left, right and top, with its
            // corner radius reduced by the same 6 (40 to 34) so the frame keeps an even width.
            // Both end at 150, so there is no frame strip at the bottom.
            using (var sky = Vertical(new SKRect(286, 36, 354, 150), Hex("#2f3a6a"), Hex("#151a30"))) c.DrawRoundRect(new SKRect(286, 36, 354, 150), 34, 34, sky);
            using (var moon = Fill(Hex("#e8e6d0"))) c.DrawCircle(334, 70, 12, moon);
            using (var bars = Stroke(Ink, 4)) { c.DrawLine(320, 36, 320, 150, bars); c.DrawLine(286, 94, 354, 94, bars); }
            // Floor.
            using (var floor = Vertical(new SKRect(0, 280, W, H), Hex("#4a3524"), Hex("#2a1d14"))) c.DrawRect(0, 280, W, 80, floor);
            using (var planks = Stroke(Hex("#1e140e"), 2)) { c.DrawLine(0, 280, W, 280, planks); for (var x = 0; x < W; x += 64) c.DrawLine(x, 280, x - 40, H, planks); }
            // Shelves for relics and candles.
            foreach (var (x, y) in new[] { (40f, 110f), (40f, 190f), (440f, 110f), (440f, 190f) })
            {
                RoundRect(c, new SKRect(x, y, x + 160, y + 10), 2, Hex("#6b4a2a"), 3);
                using var br = Stroke(Ink, 3); c.DrawLine(x + 12, y + 10, x + 22, y + 24, br); c.DrawLine(x + 148, y + 10, x + 138, y + 24, br);
            }
            // Each pair is the foot of a candle, so y has to match the surface it stands on: 110
            // is the top of the two upper shelves and 280 the line where the floor starts. Moving
            // a shelf means moving its candle too.
            foreach (var (x, y) in new[] { (60f, 110f), (580f, 110f), (250f, 280f), (390f, 280f) })
            {
                // The halo goes down before wax and flame, which then stay crisp on top of it.
                using (var g = Radial(new SKPoint(x, y - 26), 40, A(Hex("#ffb84a"), 90), A(Hex("#ffb84a"), 0))) c.DrawCircle(x, y - 26, 40, g);
                RoundRect(c, new SKRect(x - 4, y - 20, x + 4, y), 2, Hex("#e8e0c8"), 2);
                using (var f = Fill(Hex("#ffd27a"))) c.DrawOval(Box(x, y - 25, 5, 9), f);
            }
            // The radius is 640 * 0.62 = 396.8, and a corner lies about 367 pixels from the
            // centre, so the darkening reaches roughly alpha 139 there and never its full 150. It
            // comes last so that it dims the furniture and candlelight as well.
            using var vignette = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H / 2f), W * 0.62f, new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 150) }, null, SKShaderTileMode.Clamp) };
            c.DrawRect(0, 0, W, H, vignette);
        });
        b.Save("UI", "Background_Menu", W, H, "night landscape with the necromancer's tower for the menus (stretch to the screen)", c =>
        {
            using (var sky = Vertical(new SKRect(0, 0, W, H), Hex("#1c1f3a"), Hex("#3a2a4a"))) c.DrawRect(0, 0, W, H, sky);
            var rng = Rng(33);
            // Each star takes three random values in the order x, y, radius, so adding or
            // reordering a draw moves the stars that follow. Radii run from 0.3 to just under 1.5,
            // and hills painted later may cover the lowest stars.
            using (var star = Fill(new SKColor(255, 255, 240, 160)))
                for (var i = 0; i < 80; i++) c.DrawCircle((float)rng.NextDouble() * W, (float)rng.NextDouble() * 200, (float)rng.NextDouble() * 1.2f + 0.3f, star);
            using (var g = Radial(new SKPoint(500, 80), 70, A(Hex("#e8e6d0"), 80), A(Hex("#e8e6d0"), 0))) c.DrawCircle(500, 80, 70, g);
            using (var moon = Fill(Hex("#ece9d4"))) c.DrawCircle(500, 80, 28, moon);
            // Fills a ridge from its jagged top down to the bottom edge. Peaks only rise from
            // baseY: Hills(250, 50, ...) keeps them between y = 200 and 250. A generator of its
            // own per ridge means that changing one leaves the stars and the other ridge as they
            // were.
            void Hills(float baseY, float amp, SKColor col, int seed)
            {
                var r = Rng(seed);
                using var p = new SKPath();
                p.MoveTo(0, H); p.LineTo(0, baseY);
                // The step must divide W: 640 / 40 puts the last point exactly on the right edge.
                // Otherwise the ridge would slope from its last point straight to the bottom
                // corner.
                for (var x = 0; x <= W; x += 40) p.LineTo(x, baseY - (float)r.NextDouble() * amp);
                p.LineTo(W, H); p.Close();
                using var f = Fill(col); c.DrawPath(p, f);
            }
            Hills(250, 50, Hex("#2a2040"), 1);
            // Tower silhouette with a lit window.
            using (var t = Poly(150, 290, 200, 290, 194, 150, 156, 150)) { using var f = Fill(Hex("#171220")); c.DrawPath(t, f); }
            using (var roof = Poly(146, 152, 204, 152, 175, 100)) { using var f = Fill(Hex("#171220")); c.DrawPath(roof, f); }
            using (var g = Radial(new SKPoint(175, 180), 20, A(Pal.NecroGlow, 160), A(Pal.NecroGlow, 0))) c.DrawCircle(175, 180, 20, g);
            using (var w = Fill(Pal.NecroGlow)) c.DrawRoundRect(new SKRect(171, 172, 179, 186), 3, 3, w);
            // The near ridge, between y = 270 and 300, follows the tower so that it can overlap
            // the tower's foot at 290. The far ridge was painted before the tower and stays behind
            // it.
            Hills(300, 30, Hex("#1a1426"), 2);
            // The mist fades in from nothing at y = 260, so the rectangle drawn with it shows no
            // upper edge.
            using var mist = Vertical(new SKRect(0, 260, W, H), new SKColor(120, 110, 150, 0), new SKColor(120, 110, 150, 70));
            c.DrawRect(0, 260, W, 100, mist);
        });
    }

    // ------------------------------------------------------------ 9-slice panels

    void Panels()
    {
        // The two numbers are the square image's side and its 9-slice border. The border has to
        // contain the rim and the rounded inner corner, or these stretch with the panel; see the
        // sums at Frame.
        Frame("Panel", 64, 20, Hex("#2c2637"), Pal.Bronze, "dark slate panel with a bronze frame");
        Frame("Panel_Light", 64, 20, Hex("#e8dcc0"), Hex("#7a5a34"), "parchment panel with a wooden frame", parchment: true);
        Frame("Panel_Inset", 48, 12, Hex("#1b1722"), Hex("#4a4056"), "sunken well inside a panel (lists, text fields)", inset: true);
        Frame("Tooltip", 32, 10, Hex("#1e1a26"), Hex("#8a7a5a"), "tooltip box", thin: true);

        b.Save("UI", "Header", 96, 40, "ribbon header for panel titles (9-slice)", c =>
        {
            var r = new SKRect(4, 4, 92, 36);
            // The shadow is the ribbon moved 2 pixels down and ends at 38, still inside the 40
            // pixel canvas.
            using (var p = Fill(new SKColor(0, 0, 0, 70))) c.DrawRoundRect(Off(r, 0, 2), 6, 6, p);
            RoundRect(c, r, 6, Hex("#6b3fa0"), 3);
            using (var p = Stroke(A(Pal.Gold, 220), 2)) c.DrawRoundRect(Inset(r, 4), 3, 3, p);
        }, border: new[] { 16, 14, 16, 14 });

        b.Save("UI", "Bar_Back", 48, 16, "health or progress bar background (9-slice)", c =>
        {
            var r = new SKRect(1, 1, 47, 15);
            using (var p = Fill(Ink)) c.DrawRoundRect(r, 5, 5, p);
            using (var p = Fill(Hex("#3a3342"))) c.DrawRoundRect(Inset(r, 2), 3, 3, p);
        }, border: new[] { 6, 6, 6, 6 });
        b.Save("UI", "Bar_Fill", 48, 16, "bar fill, white with a top highlight: tint it (9-slice)", c =>
        {
            // This is the same rectangle as the inner well of Bar_Back, which is (1, 1, 47, 15)
            // inset by 2. With equal canvas sizes and borders the fill lands in the well when both
            // images are laid over each other at the same size.
            var r = new SKRect(3, 3, 45, 13);
            using (var p = Vertical(r, SKColors.White, Hex("#bdbdbd"))) c.DrawRoundRect(r, 3, 3, p);
        }, border: new[] { 6, 6, 6, 6 });
    }

    /// <summary>
    /// Builds a square panel from nested rounded rectangles: dark edge, shaded rim, thin dark line,
    /// then the face r2. In the plain style r2 starts 1 + 2 + 7 = 10 pixels in and has corner
    /// radius 6, so 16 pixels must stay unstretched and the border of 20 covers them. The inset
    /// style needs 6 + 6 = 12, exactly its border, and the thin one 5 + 1 = 6 of its 10.
    /// </summary>
    void Frame(string name, int size, int border, SKColor fill, SKColor rim, string desc, bool parchment = false, bool inset = false, bool thin = false)
    {
        b.Save("UI", name, size, size, desc + " (9-slice)", c =>
        {
            var o = new SKRect(1, 1, size - 1, size - 1);
            var rad = thin ? 5f : 10f;
            using (var p = Fill(Ink)) c.DrawRoundRect(o, rad, rad, p);
            // Thin is tested first and wins if both flags are set. A wider rim pushes r2 inwards,
            // so check the border passed by the caller when changing these widths.
            var rimW = thin ? 2f : inset ? 3f : 7f;
            var r1 = Inset(o, 2);
            using (var p = Vertical(r1, Light(rim, 0.3f), Dark(rim, 0.3f))) c.DrawRoundRect(r1, rad - 1, rad - 1, p);
            var r2 = Inset(o, 2 + rimW);
            using (var p = Fill(Ink)) c.DrawRoundRect(Inset(r2, -1.5f), rad - 3, rad - 3, p);
            // The gradient's direction gives the depth: dark at the top reads as a hollow, light
            // at the top as a raised face.
            if (inset)
            {
                using var p = Vertical(r2, Dark(fill, 0.3f), fill); c.DrawRoundRect(r2, rad - 4, rad - 4, p);
            }
            else
            {
                using var p = Vertical(r2, Light(fill, 0.06f), Dark(fill, 0.12f)); c.DrawRoundRect(r2, rad - 4, rad - 4, p);
            }
            if (parchment)
            {
                // Speckles are scattered over r2 with three draws each, for x, y and radius. The
                // constant seed keeps the paper grain repeatable, and the low alpha of 18 lets
                // overlapping dots build up softly.
                var rng = Rng(7);
                using var dot = Fill(new SKColor(120, 90, 50, 18));
                for (var i = 0; i < 60; i++) c.DrawCircle(r2.Left + (float)rng.NextDouble() * r2.Width, r2.Top + (float)rng.NextDouble() * r2.Height, 1 + (float)rng.NextDouble() * 2, dot);
            }
            if (!thin && !inset)
            {
                // Studs in the corners, inside the border so they never stretch.
                foreach (var (x, y) in new[] { (6f, 6f), (size - 6f, 6f), (6f, size - 6f), (size - 6f, size - 6f) })
                {
                    // A stud covers 2 to 10 pixels from the canvas edge (centre 6, radius 4), well
                    // within the border of 20 used by the plain panels.
                    using (var p = Fill(Ink)) c.DrawCircle(x, y, 4, p);
                    using (var p = Radial(new SKPoint(x - 1, y - 1), 4, Light(rim, 0.6f), Dark(rim, 0.2f))) c.DrawCircle(x, y, 3, p);
                }
                using var hl = Stroke(new SKColor(255, 255, 255, 40), 1.5f);
                // The line starts and stops 6 pixels from the sides, equal to the face's corner
                // radius here (10 - 4), so it doesn't run into the curves.
                c.DrawLine(r2.Left + 6, r2.Top + 1.5f, r2.Right - 6, r2.Top + 1.5f, hl);
            }
        }, border: new[] { border, border, border, border });
    }

    // ------------------------------------------------------------ buttons

    void Buttons()
    {
        // A positive lift moves the face down, towards its base. The sign of shade picks the
        // operation: below zero lightens by that amount, otherwise it darkens. This table also
        // drives the round buttons below, so both families get the same four suffixes.
        var states = new (string suffix, float lift, float shade, string desc)[]
        {
            ("", 0, 0, "normal"), ("_Hover", 0, -0.15f, "under the pointer"), ("_Pressed", 3, 0.2f, "held down"), ("_Disabled", 0, 0, "disabled"),
        };
        foreach (var (kind, col) in new[] { ("Button", Hex("#6b3fa0")), ("Button_Green", Hex("#3f8a3a")), ("Button_Red", Hex("#a0353f")) })
        foreach (var (suffix, lift, shade, desc) in states)
        {
            // Disabled is tested before shade and ignores the kind's colour, so all three kinds
            // share one grey. For the others, hover (-0.15) becomes Light by 0.15 and pressed
            // (0.2) becomes Dark by 0.2.
            var baseCol = suffix == "_Disabled" ? Hex("#5a5560") : shade < 0 ? Light(col, -shade) : Dark(col, shade);
            b.Save("UI", kind + suffix, 64, 48, $"{kind.Replace('_', ' ').ToLowerInvariant()}, {desc} (9-slice)", c =>
            {
                // Face and base are equally tall, and just the face moves. At rest it ends at 40
                // and leaves 6 pixels of the base visible; pressed it ends at 43 and leaves 3. The
                // base stays put, so the button's lower edge doesn't jump between states.
                var face = new SKRect(2, 2 + lift, 62, 40 + lift);
                var baseR = new SKRect(2, 8, 62, 46);
                using (var p = Fill(Ink)) c.DrawRoundRect(baseR, 10, 10, p);
                using (var p = Fill(Dark(baseCol, 0.45f))) c.DrawRoundRect(Inset(baseR, 2), 8, 8, p);
                using (var p = Fill(Ink)) c.DrawRoundRect(face, 10, 10, p);
                var inner = Inset(face, 2.5f);
                using (var p = Vertical(inner, Light(baseCol, 0.3f), Dark(baseCol, 0.1f))) c.DrawRoundRect(inner, 8, 8, p);
                // The highlight starts 8 pixels in, where the rounded corner ends, and is fainter
                // on a disabled button so that it looks flat.
                using (var p = Stroke(new SKColor(255, 255, 255, suffix == "_Disabled" ? (byte)30 : (byte)80), 2))
                    c.DrawLine(inner.Left + 8, inner.Top + 3, inner.Right - 8, inner.Top + 3, p);
            }, border: new[] { 14, 14, 14, 14 });
        }

        // No border is passed here: a circle can't be 9-sliced without losing its shape, so these
        // are meant for their own proportions.
        foreach (var (suffix, lift, shade, desc) in states)
        {
            var col = suffix == "_Disabled" ? Hex("#5a5560") : shade < 0 ? Light(Hex("#4a3f5c"), -shade) : Dark(Hex("#4a3f5c"), shade);
            b.Save("UI", "RoundButton" + suffix, 64, 64, $"round icon button, {desc}", c => Round(c, col, lift));
        }
    }

    /// <summary>
    /// Paints a fixed dark base centred at y = 35 and a face at y = 30 + lift, both of radius 29.
    /// At rest 5 pixels of the base show below the face, and with lift 3 just 2 remain. The pause
    /// control uses it too, so a change here alters those images as well.
    /// </summary>
    static void Round(SKCanvas c, SKColor col, float lift)
    {
        using (var p = Fill(Ink)) c.DrawCircle(32, 35, 29, p);
        using (var p = Fill(Dark(col, 0.45f))) c.DrawCircle(32, 35, 27, p);
        using (var p = Fill(Ink)) c.DrawCircle(32, 30 + lift, 29, p);
        using (var p = Vertical(new SKRect(4, 2 + lift, 60, 58 + lift), Light(col, 0.3f), Dark(col, 0.15f))) c.DrawCircle(32, 30 + lift, 26.5f, p);
        using (var p = Stroke(A(Pal.Bronze, 230), 2)) c.DrawCircle(32, 30 + lift, 23.5f, p);
    }

    // ------------------------------------------------------------ slots

    void Slots()
    {
        b.Save("UI", "Slot", 96, 96, "empty item slot: a sunken cell with a bronze rim (9-slice)", c => Slot(c, Pal.Bronze, false), border: new[] { 18, 18, 18, 18 });
        // These frames share size, border and rim geometry with the empty slot, so one can be laid
        // over it, and their open middle lets the item show through.
        foreach (var r in Pal.Rarities)
            b.Save("UI", "Slot_" + r, 96, 96, $"slot frame in the {r} rarity colour, transparent middle (9-slice)", c => Slot(c, Pal.Rarity(r), true), border: new[] { 18, 18, 18, 18 });
        b.Save("UI", "Slot_Highlight", 96, 96, "glow drawn over a slot that accepts the dragged part", c =>
        {
            // The wide blurred stroke gives the soft glow, and the thin one on the same rectangle
            // then restores a sharp edge.
            using var g = Stroke(A(Pal.NecroGlow, 200), 8); g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRoundRect(new SKRect(8, 8, 88, 88), 14, 14, g);
            using var s = Stroke(Light(Pal.NecroGlow, 0.4f), 3); c.DrawRoundRect(new SKRect(8, 8, 88, 88), 14, 14, s);
        }, border: new[] { 18, 18, 18, 18 });
        b.Save("UI", "Slot_Locked", 96, 96, "padlock laid over a locked slot", c =>
        {
            using (var p = Fill(new SKColor(20, 16, 26, 150))) c.DrawRoundRect(new SKRect(6, 6, 90, 90), 14, 14, p);
            IconSticker(c, icons, "padlock", Box(48, 48, 48, 48), Hex("#c9c2b0"), 3);
        });
    }

    /// <summary>
    /// Draws the dark body, then the shaded rim as a ring from 2.5 to 9 pixels inside o. The middle
    /// starts at 11, which leaves a 2 pixel dark line within the rim. With frameOnly the middle is
    /// a hole, otherwise a filled well of the same size.
    /// </summary>
    static void Slot(SKCanvas c, SKColor rim, bool frameOnly)
    {
        var o = new SKRect(3, 3, 93, 93);
        using var path = new SKPath();
        path.AddRoundRect(o, 16, 16);
        // The inner contour runs against the outer one. Under Skia's default winding fill the two
        // then cancel and leave a hole; with equal directions the middle would be filled solid.
        if (frameOnly) { path.AddRoundRect(Inset(o, 11), 8, 8, SKPathDirection.CounterClockwise); }
        using (var p = Fill(Ink)) c.DrawPath(path, p);
        using var inner = new SKPath();
        inner.AddRoundRect(Inset(o, 2.5f), 14, 14);
        // The rim needs the same reversed contour in both modes, or its gradient would flood the
        // middle.
        inner.AddRoundRect(Inset(o, 9), 9, 9, SKPathDirection.CounterClockwise);
        using (var p = Vertical(o, Light(rim, 0.4f), Dark(rim, 0.3f))) c.DrawPath(inner, p);
        if (!frameOnly)
        {
            var well = Inset(o, 11);
            using var p = Vertical(well, Hex("#15121b"), Hex("#2a2434")); c.DrawRoundRect(well, 8, 8, p);
        }
    }

    // ------------------------------------------------------------ the table

    /// <summary>The resurrection table: a stone disc with a glowing pentagram; sockets at the five points and the centre.</summary>
    void Pentagram()
    {
        const int S = 512;
        b.Save("UI", "Pentagram", S, S, "the pentagram table; slot sockets: head at the top point, arms at the upper points, legs at the lower points, body in the centre (see conventions)", c =>
        {
            // All rings, the star and the sockets are placed around this centre, 256 for the 512
            // pixel table.
            float m = S / 2f;
            GroundShadow(c, m, m + 10, 250, 250, 110);
            using (var p = Fill(Ink)) c.DrawCircle(m, m, 244, p);
            using (var p = Radial(new SKPoint(m, m - 80), 300, Hex("#6a6570"), Hex("#2e2a33"))) c.DrawCircle(m, m, 238, p);
            // Flagstone cracks.
            var rng = Rng(11);
            using (var cr = Stroke(new SKColor(20, 16, 26, 90), 2))
                for (var i = 0; i < 14; i++)
                {
                    // Each crack starts 60 to 210 pixels from the centre, inside the stone's
                    // radius of 238, and runs up to 25 pixels along each axis in either direction.
                    // The order of the random draws fixes the pattern.
                    var a = (float)(rng.NextDouble() * Math.PI * 2); var r0 = 60 + (float)rng.NextDouble() * 150;
                    var x = m + MathF.Cos(a) * r0; var y = m + MathF.Sin(a) * r0;
                    c.DrawLine(x, y, x + (float)(rng.NextDouble() - 0.5) * 50, y + (float)(rng.NextDouble() - 0.5) * 50, cr);
                }
            using (var p = Stroke(Ink, 6)) c.DrawCircle(m, m, 222, p);
            var glow = Pal.NecroGlow;
            // The blurred pass must come before the bright lines below, which follow the same
            // circle and star; the other way round it would haze them over.
            using (var g = Stroke(A(glow, 150), 16)) { g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8); c.DrawCircle(m, m, 205, g); c.DrawPath(Star(m, 205), g); }
            using (var p = Stroke(Light(glow, 0.45f), 5)) { c.DrawCircle(m, m, 205, p); c.DrawCircle(m, m, 190, p); c.DrawPath(Star(m, 205), p); }
            // Runic ticks between the two rings.
            using (var p = Stroke(Light(glow, 0.3f), 2.5f))
                for (var i = 0; i < 40; i++)
                {
                    var a = i * MathF.PI * 2 / 40;
                    // Forty ticks stand 9 degrees apart and reach from radius 192 to 203, just
                    // inside the rings at 190 and 205. The extra 0.05 radians at the outer end
                    // makes them slant.
                    c.DrawLine(m + MathF.Cos(a) * 192, m + MathF.Sin(a) * 192, m + MathF.Cos(a + 0.05f) * 203, m + MathF.Sin(a + 0.05f) * 203, p);
                }
            // Sockets come last to cover the star's tips. The outer ones sit at 512 * 0.4 = 204.8,
            // practically the star's radius of 205, and with 48 pixels of rim they end near 253,
            // inside the half-width of 256.
            foreach (var (x, y) in SocketCentres(S)) Socket(c, x, y, 44);
        });
    }

    /// <summary>
    /// Returns six pixel positions for a square table of the given side, y growing downwards. Index
    /// 0 is the centre, 1 the top point, and 2 to 5 follow clockwise on screen: upper right, lower
    /// right, lower left, upper left. For 512, index 1 is (256, 51.2) and index 2 about (450.8,
    /// 192.7). Callers depend on this order and on the 0.4 that ties the points to the drawn star.
    /// </summary>
    public static (float x, float y)[] SocketCentres(int size)
    {
        float m = size / 2f, r = size * 0.4f;
        var list = new List<(float, float)> { (m, m) };
        for (var i = 0; i < 5; i++)
        {
            // Starting at minus a quarter turn puts the first point at the top, as y grows
            // downwards; each step adds 72 degrees.
            var a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
            list.Add((m + MathF.Cos(a) * r, m + MathF.Sin(a) * r));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Returns a closed five-pointed star around (m, m), with the same centre for x and y, so it
    /// suits square canvases. Its tips lie at the same angles as the outer points from
    /// SocketCentres.
    /// </summary>
    static SKPath Star(float m, float r)
    {
        var p = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            // Taking every second corner makes the lines cross: i = 0 to 4 visits corners 0, 2, 4,
            // 1, 3, and Close joins 3 back to 0. Visiting them in plain order would give a
            // pentagon.
            var a = -MathF.PI / 2 + (i * 2 % 5) * MathF.PI * 2 / 5;
            var x = m + MathF.Cos(a) * r; var y = m + MathF.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Four shrinking discs form a stone ring around a dark well. For r = 44 their radii are 48,
    /// 44, 36 and 34, so the drawing reaches 4 pixels beyond r, and r has to be more than 10.
    /// </summary>
    static void Socket(SKCanvas c, float x, float y, float r)
    {
        using (var p = Fill(Ink)) c.DrawCircle(x, y, r + 4, p);
        using (var p = Vertical(new SKRect(x - r, y - r, x + r, y + r), Hex("#8a8590"), Hex("#3a3540"))) c.DrawCircle(x, y, r, p);
        using (var p = Fill(Ink)) c.DrawCircle(x, y, r - 8, p);
        using (var p = Radial(new SKPoint(x, y + 6), r, Hex("#1f3a1a"), Hex("#0e0a12"))) c.DrawCircle(x, y, r - 10, p);
    }

    // ------------------------------------------------------------ HUD

    void Hud()
    {
        var fg = Hex("#f3ead6");
        HudIcon("Icon_Day", "day counter: the sun", c => IconSticker(c, icons, "sun", Box(32, 32, 52, 52), Hex("#ffd23f"), 3));
        HudIcon("Icon_Night", "night: the moon", c => IconSticker(c, icons, "moon", Box(32, 32, 48, 48), Hex("#c9d6ff"), 3));
        HudIcon("Icon_Pause", "pause: two bars", c => { Bar(c, 20, fg); Bar(c, 36, fg); });
        HudIcon("Icon_Play", "play / normal speed: one triangle", c => Tri(c, 24, fg));
        // The same drawing as Icon_Play, saved under a second name so that each control has its
        // own image.
        HudIcon("Icon_Speed1", "speed x1: one triangle", c => Tri(c, 24, fg));
        HudIcon("Icon_Speed2", "speed x2: two triangles", c => { Tri(c, 14, fg); Tri(c, 32, fg); });
        // At scale 0.75 a triangle is 22 * 0.75 = 16.5 pixels wide. The starts lie 16 apart, so
        // neighbours touch, and the row spans 6 to 54.5 of the 64 pixels.
        HudIcon("Icon_Speed3", "speed x3: three triangles", c => { Tri(c, 6, fg, 0.75f); Tri(c, 22, fg, 0.75f); Tri(c, 38, fg, 0.75f); });
        HudIcon("Icon_Close", "close: a cross", c =>
        {
            // The outline is a wider dark stroke under the coloured one: 13 against 7 leaves 3
            // pixels on each side. Both dark lines come first, otherwise the second would cut
            // across the coloured cross. Tick and plus work the same way.
            using (var p = Stroke(Ink, 13)) { c.DrawLine(18, 18, 46, 46, p); c.DrawLine(46, 18, 18, 46, p); }
            using (var p = Stroke(Hex("#ff6a5a"), 7)) { c.DrawLine(18, 18, 46, 46, p); c.DrawLine(46, 18, 18, 46, p); }
        });
        HudIcon("Icon_Check", "confirm: a tick", c =>
        {
            using var path = new SKPath(); path.MoveTo(14, 34); path.LineTo(27, 46); path.LineTo(50, 18);
            using (var p = Stroke(Ink, 13)) c.DrawPath(path, p);
            using (var p = Stroke(Hex("#8cff6a"), 7)) c.DrawPath(path, p);
        });
        HudIcon("Icon_Plus", "add: a plus", c =>
        {
            using (var p = Stroke(Ink, 13)) { c.DrawLine(32, 14, 32, 50, p); c.DrawLine(14, 32, 50, 32, p); }
            using (var p = Stroke(fg, 7)) { c.DrawLine(32, 14, 32, 50, p); c.DrawLine(14, 32, 50, 32, p); }
        });
        HudIcon("Icon_Options", "options: a gear", c => IconSticker(c, icons, "gears", Box(32, 32, 50, 50), fg, 3));
        HudIcon("Icon_Menu", "menu: three lines", c =>
        {
            foreach (var y in new[] { 20f, 32, 44 }) { using (var p = Stroke(Ink, 11)) c.DrawLine(16, y, 48, y, p); using (var p = Stroke(fg, 5)) c.DrawLine(16, y, 48, y, p); }
        });
        HudIcon("Icon_Zoom_In", "zoom in: magnifier with plus", c => Magnifier(c, fg, true));
        HudIcon("Icon_Zoom_Out", "zoom out: magnifier with minus", c => Magnifier(c, fg, false));
        HudIcon("Icon_Hammer", "the hammer tool that breaks a part off the table", c => IconSticker(c, icons, "claw-hammer", Box(32, 32, 50, 50), Hex("#d9c9a3"), 3));
        HudIcon("Icon_Sink", "the cauldron where parts are sunk for mana", c => IconSticker(c, icons, "cauldron", Box(32, 32, 50, 50), Pal.Mana, 3));
        HudIcon("Icon_Recipe", "saved recipes: a book", c => IconSticker(c, icons, "spell-book", Box(32, 32, 50, 50), Hex("#e6d3a3"), 3));
        HudIcon("Icon_Units", "army list: a skull", c => IconSticker(c, icons, "death-skull", Box(32, 32, 48, 48), Pal.Bone, 3));
        HudIcon("Icon_Portal", "portals", c => IconSticker(c, icons, "magic-portal", Box(32, 32, 50, 50), Hex("#c98cff"), 3));
        HudIcon("Icon_Map", "map tab", c => IconSticker(c, icons, "treasure-map", Box(32, 32, 50, 50), Hex("#e6d3a3"), 3));
        HudIcon("Icon_Tower", "tower", c => IconSticker(c, icons, "stone-tower", Box(32, 32, 50, 50), Hex("#c9c2d6"), 3));
        HudIcon("Icon_Lock", "locked", c => IconSticker(c, icons, "padlock", Box(32, 32, 46, 46), Hex("#c9c2b0"), 3));
        HudIcon("Icon_Flag", "captured: a flag", c => IconSticker(c, icons, "flying-flag", Box(32, 32, 50, 50), Pal.NecroGlow, 3));
        HudIcon("Icon_Enemy", "enemies: crossed swords", c => IconSticker(c, icons, "crossed-swords", Box(32, 32, 50, 50), Hex("#ff7a6a"), 3));

        // The pause button as a whole for the two-state pause control.
        b.Save("UI", "Pause_Normal", 64, 64, "pause button, normal", c => { Round(c, Hex("#4a3f5c"), 0); Bar(c, 22, Hex("#f3ead6"), -2, 0.8f); Bar(c, 34, Hex("#f3ead6"), -2, 0.8f); });
        // The pressed state shows a play triangle, as a click would resume the game. Its dy of 1
        // centres it at 33, matching the face at 30 + 3; the bars of the normal state use -2 to
        // sit at 30.
        b.Save("UI", "Pause_Pressed", 64, 64, "pause button, pressed (paused)", c => { Round(c, Dark(Hex("#6b3fa0"), 0.1f), 3); Tri(c, 25, Hex("#8cff6a"), 0.8f, 1); });
    }

    /// <summary>
    /// Gives the icons one canvas size, so the callbacks can use fixed coordinates around the
    /// centre (32, 32).
    /// </summary>
    void HudIcon(string name, string desc, Action<SKCanvas> draw) => b.Save("UI", name, 64, 64, desc + " (64 px icon)", draw);

    /// <summary>
    /// x is the left edge, and dy shifts the bar from the vertical centre 32. k scales the height
    /// alone: 36 pixels at 1 and 28.8 at 0.8, with the width staying 9.
    /// </summary>
    static void Bar(SKCanvas c, float x, SKColor col, float dy = 0, float k = 1)
    {
        var r = new SKRect(x, 32 - 18 * k + dy, x + 9, 32 + 18 * k + dy);
        RoundRect(c, r, 2.5f, col, 3.5f);
    }

    /// <summary>
    /// x is the left edge, not the centre, and k scales both ways from there: the tip lies at x +
    /// 22 * k and the triangle is 32 * k tall.
    /// </summary>
    static void Tri(SKCanvas c, float x, SKColor col, float k = 1, float dy = 0)
    {
        using var p = Poly(x, 32 - 16 * k + dy, x + 22 * k, 32 + dy, x, 32 + 16 * k + dy);
        Shape(c, p, col, 3.5f);
    }

    /// <summary>
    /// The handle goes down first, and the lens hides its inner end: (38, 38) is about 15.6 pixels
    /// from the lens centre, inside the rim's radius of 18. The horizontal stroke is the minus, and
    /// plus adds the vertical one.
    /// </summary>
    static void Magnifier(SKCanvas c, SKColor col, bool plus)
    {
        using (var p = Stroke(Ink, 14)) c.DrawLine(38, 38, 52, 52, p);
        using (var p = Stroke(Hex("#8a6a3a"), 8)) c.DrawLine(38, 38, 52, 52, p);
        using (var p = Fill(Ink)) c.DrawCircle(27, 27, 18, p);
        using (var p = Fill(Hex("#4a6a8a"))) c.DrawCircle(27, 27, 14, p);
        using (var p = Stroke(col, 4)) { c.DrawLine(19, 27, 35, 27, p); if (plus) c.DrawLine(27, 19, 27, 35, p); }
    }

    // ------------------------------------------------------------ cursors (hotspot in the manifest)

    void Cursors()
    {
        // The hotspot reaches Save just as words in the description, so moving the arrow's tip at
        // (4, 4) means updating that text too.
        b.Save("UI", "Cursor", 48, 48, "pointer cursor; hotspot at pixel (3, 3)", c =>
        {
            using var p = Poly(4, 4, 4, 38, 13, 30, 19, 43, 26, 40, 20, 27, 32, 27);
            // The shift for the shadow is enclosed in Save and Restore; without them the arrow
            // itself would also move by 2 pixels, away from its hotspot.
            using (var s = Fill(new SKColor(0, 0, 0, 80))) { c.Save(); c.Translate(2, 2); c.DrawPath(p, s); c.Restore(); }
            Shape(c, p, Pal.Bone, 3);
        });
        b.Save("UI", "Cursor_Hammer", 48, 48, "hammer cursor (break a part off the table); hotspot at pixel (8, 8)", c =>
            IconSticker(c, icons, "claw-hammer", new SKRect(2, 2, 46, 46), Hex("#d9c9a3"), 2.5f, flipX: true));
        b.Save("UI", "Cursor_Magic", 48, 48, "spell-aiming cursor; hotspot at the centre (24, 24)", c =>
        {
            using (var g = Stroke(A(Pal.NecroGlow, 160), 6)) { g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3); c.DrawCircle(24, 24, 16, g); }
            using (var p = Stroke(Ink, 6)) c.DrawCircle(24, 24, 16, p);
            using (var p = Stroke(Light(Pal.NecroGlow, 0.3f), 3)) c.DrawCircle(24, 24, 16, p);
            using (var p = Stroke(Ink, 5)) { c.DrawLine(24, 2, 24, 14, p); c.DrawLine(24, 34, 24, 46, p); c.DrawLine(2, 24, 14, 24, p); c.DrawLine(34, 24, 46, 24, p); }
            // These strokes are 1 pixel shorter at each end than the dark ones, which outlines
            // their tips as well. All four stop at least 10 pixels from the centre and leave the
            // aiming point open.
            using (var p = Stroke(Light(Pal.NecroGlow, 0.3f), 2.5f)) { c.DrawLine(24, 3, 24, 13, p); c.DrawLine(24, 35, 24, 45, p); c.DrawLine(3, 24, 13, 24, p); c.DrawLine(35, 24, 45, 24, p); }
        });
        b.Save("UI", "Cursor_EntranceLocked", 48, 48, "pointer over a locked entrance: arrow with a padlock; hotspot at pixel (3, 3)", c =>
        {
            // The same outline as the plain cursor, so the tip doesn't jump when the game swaps
            // them; keep the two point lists equal.
            using var p = Poly(4, 4, 4, 38, 13, 30, 19, 43, 26, 40, 20, 27, 32, 27);
            Shape(c, p, Hex("#a8a2b0"), 3);
            IconSticker(c, icons, "padlock", new SKRect(22, 22, 46, 46), Hex("#ffcc55"), 2);
        });
    }

    // ------------------------------------------------------------ tutorial and markers

    void Markers()
    {
        // The pivot's height counts from the bottom edge: 0.04 * 96 is about 3.8 pixels, so y is
        // near 92, just beyond the polygon's tip at 90, where the outline extends. Changing the
        // tip or the canvas height calls for a new value.
        b.Save("UI", "Arrow", 64, 96, "tutorial arrow pointing down; pivot at its tip", c =>
        {
            using var p = Poly(20, 4, 44, 4, 44, 48, 60, 48, 32, 90, 4, 48, 20, 48);
            using (var s = Fill(new SKColor(0, 0, 0, 80))) { c.Save(); c.Translate(2, 3); c.DrawPath(p, s); c.Restore(); }
            Shape(c, p, Hex("#ffcc33"), 4);
            using var hl = Stroke(new SKColor(255, 255, 255, 110), 3); c.DrawLine(26, 10, 26, 46, hl);
        }, pivot: new[] { 0.5f, 0.04f });
        b.Save("UI", "Warning", 96, 96, "warning sign: a red triangle with an exclamation mark", c =>
        {
            using var p = new SKPath();
            p.MoveTo(48, 8); p.LineTo(90, 84); p.LineTo(6, 84); p.Close();
            using (var s = Fill(new SKColor(0, 0, 0, 80))) { c.Save(); c.Translate(0, 4); c.DrawPath(p, s); c.Restore(); }
            // Three layers share one triangle. Strokes lie half outside the edge, 7 pixels for the
            // dark one and 4 for the red, and the yellow fill then covers the inner halves. What
            // remains outside is 4 pixels of red and 3 of dark.
            using (var s = Stroke(Ink, 14)) c.DrawPath(p, s);
            using (var s = Stroke(Hex("#e0412f"), 8)) c.DrawPath(p, s);
            using (var f = Fill(Hex("#ffd23f"))) c.DrawPath(p, f);
            using (var s = Stroke(Ink, 9)) { c.DrawLine(48, 34, 48, 58, s); }
            using (var f = Fill(Ink)) c.DrawCircle(48, 71, 5.5f, f);
        });
        b.Save("UI", "Drop", 64, 64, "drop here: a down arrow into a tray", c =>
        {
            using var tray = Poly(8, 40, 18, 40, 22, 48, 42, 48, 46, 40, 56, 40, 56, 58, 8, 58);
            Shape(c, tray, Hex("#a7adb3"), 3);
            // Drawn after the tray so that it stays in front. Its tip at y = 40 hangs 8 pixels
            // above the tray's floor at 48.
            using var arr = Poly(26, 4, 38, 4, 38, 22, 48, 22, 32, 40, 16, 22, 26, 22);
            Shape(c, arr, Pal.NecroGlow, 3);
        });
        b.Save("UI", "Vignette_Red", 256, 144, "red screen-edge vignette for 'tower under attack' (stretch to the screen)", c =>
        {
            // The matrix squeezes the circle vertically about the centre by 144 / 256 * 1.3 =
            // 0.73, so its radius is 150 sideways and about 110 up and down. The inner 55 percent
            // is clear. The middle of a side edge reaches 128 / 150 = 0.85 of the radius, about
            // alpha 135, while the corners lie past 1 and get the full 200 through Clamp.
            using var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(128, 72), 150, new[] { A(Pal.Blood, 0), A(Pal.Blood, 0), A(Pal.Blood, 200) },
                    new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp, SKMatrix.CreateScale(1, 144f / 256f * 1.3f, 128, 72)),
            };
            c.DrawRect(0, 0, 256, 144, p);
        });
        b.Save("UI", "Logo", 256, 256, "game emblem: a skull on a glowing pentagram", c =>
        {
            using (var g = Radial(new SKPoint(128, 128), 128, A(Pal.Necro, 200), A(Pal.Necro, 0))) c.DrawCircle(128, 128, 128, g);
            // One paint blurs circle and star alike, and the next line retraces both sharply. The
            // skull goes on last and covers the star's middle.
            using (var p = Stroke(A(Pal.NecroGlow, 150), 12)) { p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6); c.DrawCircle(128, 128, 104, p); c.DrawPath(Star(128, 104), p); }
            using (var p = Stroke(Light(Pal.NecroGlow, 0.4f), 4)) { c.DrawCircle(128, 128, 104, p); c.DrawPath(Star(128, 104), p); }
            IconSticker(c, icons, "death-skull", Box(128, 132, 110, 110), Pal.Bone, 4);
        });
    }

    // ------------------------------------------------------------ digits

    // Stroked glyphs rather than a font, so the bake needs no system fonts.
    static readonly string[] DigitPaths =
    {
        "M16,6 C4,6 4,38 16,38 C28,38 28,6 16,6 Z",
        "M10,12 L17,6 L17,38",
        "M8,14 C8,3 26,3 26,14 C26,23 8,29 8,38 L26,38",
        "M8,7 L25,7 L15,19 C29,18 29,39 16,38 C11,38 8,36 7,34",
        "M21,38 L21,6 L6,28 L27,28",
        "M25,7 L10,7 L9,20 C14,16 27,17 26,28 C26,39 12,40 7,34",
        "M24,8 C14,3 7,13 7,27 C7,40 26,40 26,28 C26,17 10,17 7,26",
        "M7,7 L26,7 L13,38",
        "M16,21 C7,21 7,6 16,6 C25,6 25,21 16,21 C5,21 5,38 16,38 C27,38 27,21 16,21 Z",
        "M9,36 C19,41 26,31 26,17 C26,4 7,4 7,16 C7,27 23,27 26,18",
    };

    /// <summary>
    /// Bakes 0 to 9 from DigitPaths, where the index is the digit, so the table's order matters and
    /// it needs ten entries. Plus and minus are drawn directly on the same 32 by 44 canvas, so the
    /// signs line up with the digits.
    /// </summary>
    void Digits()
    {
        for (var d = 0; d <= 9; d++)
        {
            var s = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var svg = DigitPaths[d];
            b.Save("Digits", "Digit_" + s, 32, 44, $"flying digit {s}, white with a dark outline: tint it", c =>
            {
                // The path's coordinates are canvas pixels and are not scaled, so a new glyph must
                // leave room for half the outline, 5.5 pixels. ParseSvgPathData returns null for
                // text it can't read, which makes the drawing below fail.
                using var path = SKPath.ParseSvgPathData(svg);
                // Glyphs are stroked, not filled, so open lines such as the 1 work. White over a
                // dark stroke keeps the outline dark when the image is tinted, since multiplying
                // affects mainly the white.
                using (var p = Stroke(Ink, 11)) c.DrawPath(path, p);
                using (var p = Stroke(SKColors.White, 5.5f)) c.DrawPath(path, p);
            });
        }
        b.Save("Digits", "Digit_Plus", 32, 44, "flying plus sign", c =>
        {
            // Both dark lines precede the white ones, so no outline crosses the middle of the
            // sign.
            using (var p = Stroke(Ink, 11)) { c.DrawLine(16, 12, 16, 34, p); c.DrawLine(5, 23, 27, 23, p); }
            using (var p = Stroke(SKColors.White, 5)) { c.DrawLine(16, 12, 16, 34, p); c.DrawLine(5, 23, 27, 23, p); }
        });
        b.Save("Digits", "Digit_Minus", 32, 44, "flying minus sign", c =>
        {
            using (var p = Stroke(Ink, 11)) c.DrawLine(5, 23, 27, 23, p);
            using (var p = Stroke(SKColors.White, 5)) c.DrawLine(5, 23, 27, 23, p);
        });
    }

    void Shapes()
    {
        // A radius of 31.5 leaves half a pixel free around the disc for its smoothed edge. In both
        // shapes ppu equals the image's side, so change the two together when resizing.
        b.Save("UI", "WhiteCircle", 64, 64, "plain white disc for tinting (debug circles, ranges, selections)", c =>
        {
            using var p = Fill(SKColors.White); c.DrawCircle(32, 32, 31.5f, p);
        }, ppu: 64);
        // Clear sets the whole canvas to opaque white without any edge smoothing, so the square
        // has no soft rim that would show as a seam when stretched or tiled.
        b.Save("UI", "WhiteSquare", 16, 16, "plain white square for tinting (bars, curtains, 9-slice fills)", c => c.Clear(SKColors.White), ppu: 16, border: new[] { 4, 4, 4, 4 });
    }
}
