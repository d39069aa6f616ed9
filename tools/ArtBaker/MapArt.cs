/*
 * Draws the sprites of the map in code and hands them to the Baker. Bake runs the groups in turn;
 * a group calls Baker.Save with a folder, a name, a size in pixels, a description and a callback
 * that paints on an SKCanvas, often with a pivot as well. On the canvas y grows downwards and
 * later calls cover earlier ones, so the order of the drawing calls is the depth order of the
 * picture. Irregular shapes come from generators with fixed seeds, so adding or moving a random
 * draw changes the shapes drawn after it. The only instance state is the baker and its icons, both
 * set in the constructor.
 */
using SkiaSharp;
using static ArtBaker.Draw;

namespace ArtBaker;

/// <summary>Map art: ground tiles and fog, the towers, constructions, obstacles, items, spawners, enemies and effects.</summary>
public sealed partial class MapArt
{
    /// <summary>
    /// Pixels per world unit for the sprites drawn here: a 192x320 tower is 1.5 units wide and 2.5
    /// tall. The ground and fog tiles pass their own, coarser values, so changing this one resizes
    /// the objects against the ground.
    /// </summary>
    public const float Ppu = 128f;
    readonly Baker b;
    readonly IconSet icons;

    /// <summary>
    /// The icon set is read from the baker once, here, so the baker must already hold it.
    /// </summary>
    public MapArt(Baker baker) { b = baker; icons = baker.Icons; }

    /// <summary>
    /// No group reads what another has drawn, so their order sets only the order of the saves. A
    /// new group is baked only once it is called from here.
    /// </summary>
    public void Bake()
    {
        Tiles();
        Towers();
        Constructions();
        Obstacles();
        Items();
        Spawners();
        Landmarks();
        Enemies();
        Units();
        Effects();
    }

    /// <summary>
    /// A pivot as fractions of the picture: centred across, and y counted from the bottom edge,
    /// against the canvas direction. To match a foot line, take (height - footY) / height: the
    /// tower stands at y 300 of 320, which gives 20 / 320 = 0.0625, passed as 0.06.
    /// </summary>
    static float[] Feet(float y = 0.08f) => new[] { 0.5f, y };

    void Towers()
    {
        for (var grade = 1; grade <= 3; grade++)
        {
            // A for loop has one variable for all its rounds, so the callback captures this copy;
            // it then draws the right grade whenever Save runs it.
            var g = grade;
            b.Save("Map", $"Tower_{g}", 192, 320, $"the necromancer's tower, grade {g}; feet at the bottom centre", c => Tower(c, g), Feet(0.06f), Ppu);
        }
        // The state is part of the sprite name and is also what Portal compares, so the spelling
        // must match in both places. A foreach variable is new in each round and can be captured
        // as it is.
        foreach (var state in new[] { "Broken", "Inactive", "Active" })
            b.Save("Map", $"Portal_{state}", 192, 256, $"portal tower, {state.ToLowerInvariant()}", c => Portal(c, state), Feet(0.07f), Ppu);
    }

    /// <summary>
    /// Draws one grade on a 192x320 canvas, measuring from the centre line, the foot line and the
    /// top of the body. A smaller top means a taller tower: grade 1 has a body of 150 px, grade 2
    /// of 190 and grade 3 of 200. Windows, battlements, roof and banner hang from top and move with
    /// it.
    /// </summary>
    void Tower(SKCanvas c, int grade)
    {
        float cx = 96, baseY = 300;
        var top = grade switch { 1 => 150f, 2 => 110f, _ => 100f };
        GroundShadow(c, cx, baseY, 80, 18, 110);
        var stone = Hex("#6d6878");
        // Body tapers a little towards the top.
        Polygon(c, stone, 4, cx - 52, baseY, cx + 52, baseY, cx + 42, top, cx - 42, top);
        // Courses are 22 px high, counted up from the foot, and stop short of the top so that no
        // joint runs into the parapet.
        using (var mortar = Stroke(A(Dark(stone, 0.4f), 150), 2))
            for (var y = baseY - 22; y > top + 6; y -= 22)
            {
                // Half the wall's width at this height, following the taper of the body from 52 at
                // the foot to 42 at the top. Halfway up it is 52 - 0.5 * 10 = 47, so the joints
                // stay inside the outline. Changing the body polygon means changing these numbers
                // too.
                var w = 52 - (baseY - y) / (baseY - top) * 10;
                c.DrawLine(cx - w + 3, y, cx + w - 3, y, mortar);
                // Shifts every other course by half a brick, as the upright joints are 28 px
                // apart. The first course up, at y 278, gives 22 / 22 = 1, which is odd, so it
                // starts 14 px further right; the next gives 2 and is not shifted.
                var off = (int)((baseY - y) / 22) % 2 == 0 ? 0 : 14;
                for (var x = cx - w + 14 + off; x < cx + w - 6; x += 28) c.DrawLine(x, y, x, y + 22, mortar);
            }
        // Door and windows.
        using (var door = new SKPath()) { door.AddRoundRect(new SKRect(cx - 16, baseY - 44, cx + 16, baseY), 16, 16); Shape(c, door, Hex("#3a2a22"), 3); }
        Window(c, cx, top + 40);
        if (grade >= 2) { Window(c, cx - 22, top + 86); Window(c, cx + 22, top + 86); }
        // Crenellations.
        RoundRect(c, new SKRect(cx - 54, top - 16, cx + 54, top + 6), 3, Light(stone, 0.08f), 4);
        // The merlons end at top - 12, below the parapet's upper edge at top - 16, so the two
        // overlap and no gap shows between them.
        for (var i = 0; i < 5; i++) RoundRect(c, new SKRect(cx - 54 + i * 24, top - 30, cx - 54 + i * 24 + 14, top - 12), 2, Light(stone, 0.08f), 3);
        if (grade >= 2)
        {
            // The roof of grade 3 is 30 px shorter than that of grade 2 to leave room for the orb.
            // With top at 100 the peak is at y 30, the orb's centre at 26 and the upper edge of
            // its glow at 2, still on the canvas.
            var peak = grade == 2 ? top - 100 : top - 70;
            Polygon(c, Hex("#5a2f8a"), 4, cx - 46, top - 26, cx + 46, top - 26, cx, peak);
            using (var p = Stroke(A(Light(Hex("#5a2f8a"), 0.3f), 200), 2)) c.DrawLine(cx - 10, top - 34, cx - 3, peak + 14, p);
            if (grade == 3)
            {
                using (var g = Radial(new SKPoint(cx, peak - 4), 24, A(Pal.NecroGlow, 200), A(Pal.NecroGlow, 0))) c.DrawCircle(cx, peak - 4, 24, g);
                Circle(c, cx, peak - 4, 10, Light(Pal.NecroGlow, 0.2f), 3);
            }
        }
        // Banner.
        var by = top + 120;
        Polygon(c, Hex("#4a2a6a"), 3, cx - 60, by, cx - 44, by, cx - 44, by + 50, cx - 52, by + 42, cx - 60, by + 50);
        IconSticker(c, icons, "death-skull", Box(cx - 52, by + 18, 14, 14), Pal.Bone, 1.2f, shadow: false);
    }

    /// <summary>
    /// Builds a lit window from three layers: a soft halo, an ink shape, and glass inset by 2.5 px
    /// so that the ink stays visible as a frame. Without a colour it glows in the necromancer's
    /// green; the fort passes a warm yellow instead.
    /// </summary>
    static void Window(SKCanvas c, float x, float y, SKColor? light = null)
    {
        var glow = light ?? Pal.NecroGlow;
        using (var g = Radial(new SKPoint(x, y), 18, A(glow, 150), A(glow, 0))) c.DrawCircle(x, y, 18, g);
        using var w = new SKPath(); w.AddRoundRect(Box(x, y, 14, 22), 7, 7);
        using (var p = Fill(Ink)) c.DrawPath(w, p);
        using (var p = Vertical(w.Bounds, Light(glow, 0.5f), glow)) c.DrawRoundRect(Inset(w.Bounds, 2.5f), 5, 5, p);
    }

    /// <summary>
    /// Paints from the back: glow, opening, pillars, then the arch or the rubble. Only "Active" and
    /// "Broken" are tested, so any other state, "Inactive" among them, gets the whole arch with a
    /// dark opening.
    /// </summary>
    void Portal(SKCanvas c, string state)
    {
        float cx = 96, baseY = 238;
        GroundShadow(c, cx, baseY, 82, 16, 110);
        var stone = state == "Broken" ? Hex("#5e5a62") : Hex("#77707f");
        var innerTop = 60f;
        // The glow comes first so that the stonework covers its middle and only the light around
        // the portal remains.
        if (state == "Active")
        {
            using var g = Radial(new SKPoint(cx, 150), 90, A(Hex("#c070ff"), 160), A(Hex("#c070ff"), 0)); c.DrawCircle(cx, 150, 90, g);
        }
        using (var inner = new SKPath())
        {
            inner.AddRoundRect(new SKRect(cx - 40, innerTop, cx + 40, baseY - 8), 40, 40);
            // The opening is filled in ink and then again, inset by 3 px, with a gradient that is
            // brighter in the middle. The pillars come later and cover its sides, which is why it
            // may be wider than the gap between them.
            var col = state == "Active" ? Hex("#8a3ad0") : Hex("#1b1624");
            using (var p = Fill(Ink)) c.DrawPath(inner, p);
            using (var p = Radial(new SKPoint(cx, 150), 70, Light(col, 0.35f), Dark(col, 0.3f))) c.DrawRoundRect(Inset(inner.Bounds, 3), 36, 36, p);
            if (state == "Active") IconSticker(c, icons, "magic-swirl", Box(cx, 150, 70, 70), Hex("#f0d0ff"), 0, shadow: false);
        }
        // Pillars and arch.
        RoundRect(c, new SKRect(cx - 66, 70, cx - 38, baseY), 4, stone, 4);
        RoundRect(c, new SKRect(cx + 38, 70, cx + 66, baseY), 4, stone, 4);
        if (state == "Broken")
        {
            Polygon(c, stone, 4, cx - 66, 64, cx - 38, 64, cx - 30, 48, cx - 50, 40, cx - 70, 52);
            Polygon(c, stone, 4, cx + 38, 110, cx + 66, 110, cx + 66, 96, cx + 50, 88, cx + 38, 100);
            using (var p = Fill(Dark(Hex("#c8c0d8"), 0.4f))) { }
            // Fallen stones lie beside both pillars, near the foot line. They are drawn after the
            // pillars and so pass in front of them.
            foreach (var (x, y, r) in new[] { (cx + 70f, baseY - 6, 10f), (cx + 52f, baseY - 2, 7f), (cx - 76f, baseY - 4, 8f) })
                Oval(c, Box(x, y, r * 2.2f, r * 1.5f), stone, 3);
            c.Save(); c.ClipRect(new SKRect(0, 0, 192, 110)); c.Restore();
        }
        else
        {
            // The upper half of an ellipse: the sweep starts at 180 degrees, on the left, and runs
            // 180 degrees over the top. Its ends are at y 86, inside the pillars that begin at y
            // 70, so arch and pillars join.
            using var arch = new SKPath();
            arch.AddArc(new SKRect(cx - 66, 22, cx + 66, 150), 180, 180);
            // Ink 34 px wide under stone 26 px wide leaves a 4 px outline on both sides. Butt caps
            // cut the strokes flat at the arc's ends; round or square caps would push them further
            // down over the pillars.
            using (var p = Stroke(Ink, 34)) { p.StrokeCap = SKStrokeCap.Butt; c.DrawPath(arch, p); }
            using (var p = Stroke(stone, 26)) { p.StrokeCap = SKStrokeCap.Butt; c.DrawPath(arch, p); }
            var gem = state == "Active" ? Hex("#e0a0ff") : Hex("#5a5066");
            Circle(c, cx, 22, 10, gem, 3);
        }
        // Joints on the two pillars. Those on the right are 8 px lower, so the courses do not line
        // up across the opening.
        foreach (var y in new[] { 110f, 160f, 200f })
            using (var p = Stroke(A(Dark(stone, 0.4f), 160), 2)) { c.DrawLine(cx - 64, y, cx - 40, y, p); c.DrawLine(cx + 40, y + 8, cx + 64, y + 8, p); }
    }

    // ------------------------------------------------------------ constructions

    void Constructions()
    {
        // The two mines share one drawing. The colour passed in tints the nuggets and also seeds
        // their places, see Mine.
        b.Save("Map", "OreMine", 192, 192, "ore mine: a rocky mound with a shaft, ore and a cart", c => Mine(c, Pal.Ore), Feet(0.1f), Ppu);
        b.Save("Map", "GoldMine", 192, 192, "gold mine: a rocky mound with a shaft, gold and a cart", c => Mine(c, Pal.Gold), Feet(0.1f), Ppu);
        b.Save("Map", "ManaShrine", 192, 192, "mana shrine: a floating crystal over a stone dais", c =>
        {
            GroundShadow(c, 96, 172, 70, 14, 110);
            Polygon(c, Hex("#77707f"), 4, 40, 172, 152, 172, 140, 150, 52, 150);
            Polygon(c, Hex("#8a8494"), 4, 60, 150, 132, 150, 124, 134, 68, 134);
            // The glow is painted over the dais and under the crystal, so the stone appears lit
            // while the crystal stays crisp.
            using (var g = Radial(new SKPoint(96, 84), 64, A(Pal.Mana, 170), A(Pal.Mana, 0))) c.DrawCircle(96, 84, 64, g);
            IconSticker(c, icons, "crystal-growth", Box(96, 80, 84, 84), Pal.Mana, 3);
        }, Feet(0.1f), Ppu);
        b.Save("Map", "Graveyard", 192, 192, "graveyard: tombstones in a fence, gives body parts", c =>
        {
            GroundShadow(c, 96, 164, 84, 18, 100);
            using (var p = Fill(Hex("#5a4632"))) c.DrawOval(Box(96, 150, 170, 56), p);
            IconSticker(c, icons, "tombstone", Box(60, 118, 56, 56), Hex("#9a96a0"), 3);
            IconSticker(c, icons, "tombstone", Box(132, 114, 60, 60), Hex("#8a8690"), 3);
            IconSticker(c, icons, "grave-flowers", Box(98, 138, 60, 60), Hex("#a8a4ae"), 3);
            // Drawn last so that the fence stands in front of the graves. It runs from x 14 to x
            // 186, which leaves room at both edges for the posts and their outlines.
            Fence(c, 14, 178, 172);
        }, Feet(0.1f), Ppu);
        b.Save("Map", "Fort", 256, 224, "fort: a walled keep with two towers, held by enemies until besieged", c => Fort(c), Feet(0.08f), Ppu);
        b.Save("Map", "Watchtower", 128, 224, "wooden watchtower: widens the view", c =>
        {
            GroundShadow(c, 64, 208, 50, 12, 110);
            IconSticker(c, icons, "watchtower", new SKRect(4, 8, 124, 212), Hex("#9a6a3c"), 4);
        }, Feet(0.06f), Ppu);
        // The pole is near the left edge, so the pivot cannot be the usual centred one: 14 / 64 is
        // the pole's x, and 0.05 of 128 px is about 6 px above the bottom edge, where the pole
        // ends at y 122. Moving the pole means changing the pivot with it.
        b.Save("Map", "Flag", 64, 128, "capture flag on a pole; pivot at the foot of the pole", c =>
        {
            using (var p = Stroke(Ink, 7)) c.DrawLine(14, 12, 14, 122, p);
            using (var p = Stroke(Hex("#8a6a3a"), 3.5f)) c.DrawLine(14, 12, 14, 122, p);
            using var f = new SKPath(); f.MoveTo(16, 14); f.QuadTo(40, 8, 60, 20); f.LineTo(54, 34); f.LineTo(60, 50); f.QuadTo(40, 40, 16, 48); f.Close();
            Shape(c, f, Hex("#4a2a6a"), 3);
            IconSticker(c, icons, "death-skull", Box(36, 30, 20, 20), Pal.NecroGlow, 1.2f, shadow: false);
        }, new[] { 14f / 64, 0.05f }, Ppu);
    }

    /// <summary>
    /// Built from the back: keep, curtain wall, corner towers. Each part hides the lower or outer
    /// edge of the one before it, so the rectangles can overlap freely and need no exact joints.
    /// </summary>
    void Fort(SKCanvas c)
    {
        var stone = Hex("#8a8494");
        GroundShadow(c, 128, 204, 120, 20, 120);
        // Keep behind the wall.
        RoundRect(c, new SKRect(88, 40, 168, 150), 3, Dark(stone, 0.08f), 4);
        for (var i = 0; i < 4; i++) RoundRect(c, new SKRect(88 + i * 22, 28, 88 + i * 22 + 14, 44), 2, Dark(stone, 0.08f), 3);
        Window(c, 128, 80, Hex("#ffc25a"));
        // Curtain wall with a gate.
        RoundRect(c, new SKRect(40, 110, 216, 204), 3, stone, 4);
        // Eight merlons, 22 px apart, run from x 44 to x 212 and so stay within the wall's 40 to
        // 216. The corner towers then cover the outermost ones.
        for (var i = 0; i < 8; i++) RoundRect(c, new SKRect(44 + i * 22, 98, 44 + i * 22 + 14, 114), 2, stone, 3);
        using (var gate = new SKPath()) { gate.AddRoundRect(new SKRect(108, 144, 148, 204), 20, 20); Shape(c, gate, Hex("#3a2a22"), 3.5f); }
        // Four bars, at x 116, 124, 132 and 140, inside the gate's 108 to 148.
        using (var bars = Stroke(Ink, 2.5f)) for (var x = 116; x <= 140; x += 8) c.DrawLine(x, 150, x, 204, bars);
        // Round towers at the corners.
        foreach (var x in new[] { 40f, 216f })
        {
            RoundRect(c, new SKRect(x - 26, 84, x + 26, 206), 6, Light(stone, 0.05f), 4);
            for (var i = 0; i < 3; i++) RoundRect(c, new SKRect(x - 26 + i * 19, 72, x - 26 + i * 19 + 14, 88), 2, Light(stone, 0.05f), 3);
            using (var slit = Fill(Ink)) c.DrawRoundRect(new SKRect(x - 3, 110, x + 3, 132), 3, 3, slit);
        }
        // The joints are drawn after the towers, so their ends are chosen to keep clear of them:
        // 68 and 188 lie just inside the towers' inner edges at 66 and 190, and 106 and 150 stop
        // before the gate.
        using (var mortar = Stroke(A(Dark(stone, 0.4f), 140), 2))
            for (var y = 130; y < 200; y += 18) { c.DrawLine(68, y, 106, y, mortar); c.DrawLine(150, y, 188, y, mortar); }
        // Enemy banner on the keep.
        using (var pole = Stroke(Ink, 5)) c.DrawLine(128, 8, 128, 30, pole);
        Polygon(c, Hex("#c0392b"), 3, 130, 8, 156, 14, 130, 22);
    }

    /// <summary>
    /// Draws the mound, the shaft with its timber frame, the nuggets and the cart, in that order.
    /// Only the nuggets depend on the ore.
    /// </summary>
    void Mine(SKCanvas c, SKColor ore)
    {
        GroundShadow(c, 96, 168, 86, 18, 110);
        Polygon(c, Hex("#7a7266"), 4, 8, 172, 30, 96, 70, 60, 118, 56, 160, 86, 184, 172);
        using (var p = Stroke(A(Dark(Hex("#7a7266"), 0.4f), 160), 2.5f)) { c.DrawLine(40, 110, 60, 124, p); c.DrawLine(140, 92, 150, 116, p); }
        using (var shaft = new SKPath()) { shaft.AddRoundRect(new SKRect(70, 100, 122, 172), 26, 26); using var p = Fill(Ink); c.DrawPath(shaft, p); }
        using (var p = Fill(Hex("#120e16"))) c.DrawRoundRect(new SKRect(75, 106, 117, 172), 21, 21, p);
        RoundRect(c, new SKRect(64, 96, 74, 172), 2, Hex("#8a6a3a"), 3);
        RoundRect(c, new SKRect(118, 96, 128, 172), 2, Hex("#8a6a3a"), 3);
        RoundRect(c, new SKRect(58, 90, 134, 102), 2, Hex("#8a6a3a"), 3);
        // The seed is the red channel of the ore colour, so ores with different red values get
        // different layouts. A change of that channel in the palette therefore moves the nuggets
        // as well as recolouring them.
        var rng = Rng(ore.Red);
        for (var i = 0; i < 6; i++)
        {
            // Even nuggets fall at x 20 to 60 and odd ones at 130 to 170, three on either side,
            // which keeps their centres off the shaft at 70 to 122.
            var x = 20 + (float)rng.NextDouble() * 40 + (i % 2) * 110; var y = 110 + (float)rng.NextDouble() * 50;
            using var nug = Poly(x - 6, y, x - 2, y - 6, x + 5, y - 4, x + 7, y + 3, x, y + 6);
            Shape(c, nug, ore, 2.5f);
        }
        IconSticker(c, icons, "mine-wagon", Box(150, 160, 52, 52), Hex("#8a8494"), 3);
    }

    /// <summary>
    /// Takes the left end, the ground line and the width. The rails are laid first and the posts
    /// over them, 21.5 px apart. A width that is a multiple of 21.5 ends on a post: 172 / 21.5 = 8
    /// gaps, so nine posts. With another width the rail sticks out past the last one.
    /// </summary>
    static void Fence(SKCanvas c, float x0, float y, float w)
    {
        using (var p = Stroke(Ink, 6)) c.DrawLine(x0, y - 12, x0 + w, y - 12, p);
        using (var p = Stroke(Hex("#6b4a2a"), 3)) c.DrawLine(x0, y - 12, x0 + w, y - 12, p);
        for (var x = x0; x <= x0 + w; x += 21.5f) RoundRect(c, new SKRect(x - 3, y - 24, x + 3, y), 1.5f, Hex("#7a5a34"), 2.5f);
    }

    // ------------------------------------------------------------ obstacles

    void Obstacles()
    {
        b.Save("Map", "Rock_1", 160, 128, "boulder obstacle", c =>
        {
            GroundShadow(c, 80, 112, 70, 14, 110);
            Polygon(c, Hex("#86817a"), 4, 14, 112, 26, 60, 62, 30, 108, 34, 142, 66, 148, 112);
            // A translucent white face over the finished rock gives it a lit side without a second
            // outline.
            using (var p = Fill(A(SKColors.White, 40))) { using var hl = Poly(34, 62, 62, 38, 96, 42, 70, 60); c.DrawPath(hl, p); }
            using (var p = Stroke(A(Ink, 120), 2.5f)) { c.DrawLine(70, 60, 82, 90, p); c.DrawLine(82, 90, 78, 110, p); }
        }, Feet(0.1f), Ppu);
        b.Save("Map", "Rock_2", 192, 128, "cluster of rocks obstacle", c =>
        {
            GroundShadow(c, 96, 112, 86, 14, 110);
            // The darkest rock is drawn first and the lightest last, so the cluster gains depth
            // from back to front.
            Polygon(c, Hex("#7a766e"), 4, 100, 114, 110, 64, 140, 48, 170, 62, 182, 114);
            Polygon(c, Hex("#8d8880"), 4, 12, 114, 22, 72, 52, 40, 90, 46, 112, 80, 116, 114);
            Polygon(c, Hex("#96918a"), 3.5f, 70, 116, 80, 92, 100, 84, 120, 96, 124, 116);
        }, Feet(0.1f), Ppu);
        b.Save("Map", "Tree_Pine", 128, 224, "pine tree obstacle", c =>
        {
            GroundShadow(c, 64, 210, 50, 12, 110);
            RoundRect(c, new SKRect(56, 170, 72, 212), 3, Hex("#6b4a2a"), 4);
            var greens = new[] { Hex("#2f5a2a"), Hex("#356630"), Hex("#3d7236") };
            // Three tiers from the bottom up. A tier starts 34 px below the tip of the one before
            // it (tip at y 100, next base at y 134) and covers that tip. The last tip ends at y 8,
            // so a further tier would not fit on the canvas.
            for (var i = 0; i < 3; i++)
            {
                var y = 180 - i * 46; var w = 56 - i * 10;
                Polygon(c, greens[i], 4, 64 - w, y, 64 + w, y, 64, y - 80);
            }
        }, Feet(0.06f), Ppu);
        b.Save("Map", "Tree_Oak", 192, 224, "leafy tree obstacle", c =>
        {
            GroundShadow(c, 96, 210, 64, 14, 110);
            Polygon(c, Hex("#6b4a2a"), 4, 84, 212, 108, 212, 104, 150, 120, 120, 96, 136, 74, 118, 88, 150);
            // The list order is the paint order: two dark side crowns, the middle one, then two
            // lighter ones in front that also hide the upper ends of the trunk and branches.
            foreach (var (x, y, r, col) in new[] { (60f, 110f, 40f, "#3d6a2a"), (132f, 106f, 42f, "#3d6a2a"), (96f, 70f, 50f, "#467a30"), (80f, 126f, 34f, "#4f8436"), (118f, 128f, 32f, "#4f8436") })
                Circle(c, x, y, r, Hex(col), 4);
        }, Feet(0.06f), Ppu);
        b.Save("Map", "Tree_Dead", 160, 224, "dead tree obstacle", c =>
        {
            GroundShadow(c, 80, 210, 50, 12, 110);
            var wood = Hex("#5a4a3e");
            using var t = new SKPath();
            // Trunk and branches are one path of several open lines. Each MoveTo goes back to a
            // point already on the tree, so that the branch grows out of it.
            t.MoveTo(80, 212); t.LineTo(78, 120); t.LineTo(48, 70); t.MoveTo(78, 140); t.LineTo(112, 90); t.LineTo(132, 50);
            t.MoveTo(78, 120); t.LineTo(86, 40); t.MoveTo(112, 90); t.LineTo(140, 96); t.MoveTo(48, 70); t.LineTo(28, 60); t.MoveTo(48, 70); t.LineTo(44, 40);
            // The whole tree is stroked in ink before it is stroked in wood. The 18 and 11 px
            // widths leave a rim of 3.5 px, and no ink line crosses a fork, as would happen if the
            // branches were outlined one by one.
            using (var p = Stroke(Ink, 18)) c.DrawPath(t, p);
            using (var p = Stroke(wood, 11)) c.DrawPath(t, p);
            using (var p = Stroke(Light(wood, 0.2f), 3)) { c.DrawLine(76, 200, 75, 130, p); }
        }, Feet(0.06f), Ppu);
        b.Save("Map", "Bush", 128, 96, "thorny bush obstacle", c =>
        {
            GroundShadow(c, 64, 84, 56, 10, 100);
            foreach (var (x, y, r) in new[] { (36f, 62f, 24f), (92f, 62f, 24f), (64f, 48f, 30f) }) Circle(c, x, y, r, Hex("#3f6a30"), 4);
            // The berries are placed by hand on the three leaf balls and carry no outline; move
            // them along with the balls.
            using (var p = Fill(Hex("#c03a4a"))) foreach (var (x, y) in new[] { (50, 40), (78, 52), (36, 64), (96, 58), (64, 30) }) c.DrawCircle(x, y, 3.5f, p);
        }, Feet(0.12f), Ppu);
        b.Save("Map", "Ruin_Pillar", 96, 192, "broken pillar obstacle", c =>
        {
            GroundShadow(c, 48, 178, 44, 10, 100);
            RoundRect(c, new SKRect(14, 160, 82, 182), 3, Hex("#8a8494"), 4);
            // The uneven points between y 40 and y 60 form the broken top; the rest of the outline
            // is a plain shaft that overlaps the base by 2 px.
            Polygon(c, Hex("#9a94a4"), 4, 24, 162, 72, 162, 72, 60, 60, 44, 46, 58, 34, 40, 24, 54);
            using (var p = Stroke(A(Ink, 90), 2.5f)) { c.DrawLine(40, 70, 40, 156, p); c.DrawLine(56, 70, 56, 156, p); }
        }, Feet(0.06f), Ppu);
        b.Save("Map", "Bones", 128, 80, "scattered bones (decoration or obstacle)", c =>
        {
            GroundShadow(c, 64, 66, 56, 10, 80);
            IconSticker(c, icons, "crossed-bones", Box(44, 48, 52, 52), Pal.Bone, 2.5f);
            IconSticker(c, icons, "death-skull", Box(86, 46, 40, 40), Pal.Bone, 2.5f);
        }, Feet(0.12f), Ppu);
    }

    // ------------------------------------------------------------ items

    void Items()
    {
        ItemOnGround("Item_Gold", "coins", Pal.Gold, "gold pickup on the map");
        ItemOnGround("Item_Ore", "ore", Pal.Ore, "ore pickup on the map");
        ItemOnGround("Item_Mana", "crystal-growth", Pal.Mana, "mana crystal pickup on the map");
        ItemOnGround("Item_Relic", "open-treasure-chest", Hex("#c08a3a"), "treasure chest with a relic");
        b.Save("Map", "Item_PileOfBodyParts", 128, 112, "pile of body parts: bones, a skull and a stitched arm on a dirt heap", c =>
        {
            GroundShadow(c, 64, 98, 58, 12, 110);
            using (var p = Fill(Hex("#5a4632"))) c.DrawOval(Box(64, 90, 112, 30), p);
            IconSticker(c, icons, "broken-bone", Box(38, 70, 46, 46), Pal.Bone, 2.5f, rotate: -20);
            IconSticker(c, icons, "crossed-bones", Box(88, 72, 48, 48), Pal.Bone, 2.5f);
            IconSticker(c, icons, "death-skull", Box(62, 54, 50, 50), Pal.Bone, 2.5f);
            // Here the glow is painted last, weak and over the bones, so it tints the whole pile.
            // ItemOnGround puts its glow behind the icon instead.
            using (var g = Radial(new SKPoint(64, 60), 60, A(Pal.NecroGlow, 40), A(Pal.NecroGlow, 0))) c.DrawCircle(64, 60, 60, g);
        }, Feet(0.12f), Ppu);
    }

    /// <summary>
    /// Common look of a single pickup: shadow, halo and icon on a 96 px square, or 0.75 world
    /// units. The one colour serves both the halo and the icon, so a pickup is recognised by it
    /// from afar.
    /// </summary>
    void ItemOnGround(string name, string icon, SKColor col, string desc)
    {
        b.Save("Map", name, 96, 96, desc, c =>
        {
            GroundShadow(c, 48, 84, 36, 8, 110);
            using (var g = Radial(new SKPoint(48, 54), 46, A(col, 110), A(col, 0))) c.DrawCircle(48, 54, 46, g);
            IconSticker(c, icons, icon, Box(48, 50, 66, 66), col, 3);
        }, Feet(0.12f), Ppu);
    }

    // ------------------------------------------------------------ spawners

    void Spawners()
    {
        Spawner("Spawner_Camp", "camping-tent", Hex("#b04a3a"), 192, "enemy war camp: a tent with a banner");
        Spawner("Spawner_Barracks", "medieval-barracks", Hex("#8a6a4a"), 224, "enemy barracks");
        Spawner("Spawner_Castle", "hill-fort", Hex("#9a94a4"), 256, "enemy castle: the end-game spawner");
        Spawner("Spawner_Church", "church", Hex("#c8c0b0"), 224, "inquisition church: spawns priests and paladins");
    }

    /// <summary>
    /// Saves two sprites from one drawing, the whole building and its ruin. Positions are mostly
    /// fractions of size, so one layout serves squares of 192 to 256 px; outlines, the banner and
    /// the shadow's 18 px offset stay fixed in pixels.
    /// </summary>
    void Spawner(string name, string icon, SKColor col, int size, string desc)
    {
        // A local function, so that the same picture can be saved as it is and also rendered as
        // the raw material of the ruin.
        void Whole(SKCanvas c)
        {
            GroundShadow(c, size / 2f, size - 18, size * 0.44f, size * 0.09f, 110);
            IconSticker(c, icons, icon, new SKRect(size * 0.1f, size * 0.08f, size * 0.9f, size * 0.88f), col, 4);
            var fx = size * 0.82f; var fy = size * 0.18f;
            using (var p = Stroke(Ink, 6)) c.DrawLine(fx, fy, fx, fy + size * 0.4f, p);
            using (var p = Stroke(Hex("#6b4a2a"), 3)) c.DrawLine(fx, fy, fx, fy + size * 0.4f, p);
            Polygon(c, Hex("#c0392b"), 3, fx, fy, fx + 28, fy + 8, fx, fy + 18);
        }
        b.Save("Map", name, size, size, desc, Whole, Feet(0.08f), Ppu);
        b.Save("Map", name + "_Ruined", size, size, desc + ", ruined", c =>
        {
            GroundShadow(c, size / 2f, size - 18, size * 0.44f, size * 0.09f, 110);
            // The building is rendered to an image first because the clip and the grey filter have
            // to act on the finished picture, banner and outlines included.
            var img = Baker.Render(size, size, Whole);
            c.Save();
            using var clip = new SKPath();
            // Outlines the part that is left standing: up the left side, along a jagged line, and
            // down the right side to the bottom. The jags lie between 0.32 and 0.52 of the height
            // from the top, so at 192 px what is above about y 61 to 100 disappears.
            clip.MoveTo(0, size); clip.LineTo(0, size * 0.4f);
            // Seeded by size alone, so two spawners of equal size, such as the barracks and the
            // church at 224, break along the same line and share the same rubble.
            var rng = Rng(size);
            for (var x = 0f; x <= size; x += size / 10f) clip.LineTo(x, size * (0.32f + (float)rng.NextDouble() * 0.2f));
            clip.LineTo(size, size); clip.Close();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // The red, green and blue rows have the same weights, which turns the picture grey.
            // The weights add up to 0.65, so it also gets darker: pure white comes out at 65
            // percent. Blue has a small offset for a cold tint, and the last row keeps alpha
            // unchanged.
            using var grey = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(new float[] { 0.2f, 0.35f, 0.1f, 0, 0, 0.2f, 0.35f, 0.1f, 0, 0, 0.2f, 0.35f, 0.1f, 0, 0.02f, 0, 0, 0, 1, 0 }) };
            c.DrawImage(img, 0, 0, grey);
            // Lifts the clip before the rubble and the smoke are drawn, so they are not cut off
            // along the broken edge.
            c.Restore();
            for (var i = 0; i < 7; i++)
            {
                // Stones are spread over the middle 70 percent of the width and between 0.78 and
                // 0.90 of the height, around the foot of the ruin. They continue the generator
                // used for the broken edge, so a change to the number of jags moves them too.
                var x = size * (0.15f + (float)rng.NextDouble() * 0.7f); var y = size * (0.78f + (float)rng.NextDouble() * 0.12f); var r = size * (0.03f + (float)rng.NextDouble() * 0.03f);
                using var rock = Poly(x - r, y, x - r * 0.4f, y - r, x + r * 0.8f, y - r * 0.6f, x + r, y + r * 0.4f, x, y + r * 0.7f);
                Shape(c, rock, Hex("#5a5660"), 2.5f);
            }
            using (var s = Radial(new SKPoint(size * 0.45f, size * 0.4f), size * 0.25f, new SKColor(40, 36, 44, 120), new SKColor(40, 36, 44, 0)))
                c.DrawCircle(size * 0.45f, size * 0.4f, size * 0.25f, s);
        }, Feet(0.08f), Ppu);
    }

    // ------------------------------------------------------------ obelisk and launch site

    void Landmarks()
    {
        b.Save("Map", "Obelisk", 128, 320, "black obelisk with green runes", c => Obelisk(c, false), Feet(0.05f), Ppu);
        b.Save("Map", "Obelisk_Ruined", 128, 320, "black obelisk, broken", c => Obelisk(c, true), Feet(0.05f), Ppu);
        b.Save("Map", "LaunchSite", 256, 256, "rocket launch site: an empty pad and scaffold", c => LaunchPad(c, false), Feet(0.08f), Ppu);
        b.Save("Map", "LaunchSite_Built", 256, 256, "rocket launch site with the rocket standing ready", c => LaunchPad(c, true), Feet(0.08f), Ppu);
        b.Save("Map", "Rocket", 96, 224, "the rocket on its own (for the launch); pivot at its tail", c => Rocket(c, 48, 214, 1f), Feet(0.03f), Ppu);
        // The flame hangs down from its pivot: 0.96 from the bottom of 96 px is about y 4, where
        // the polygon has its flat upper edge. Placed at the rocket's tail, it therefore burns
        // away below it.
        b.Save("Map", "Rocket_Flame", 64, 96, "rocket exhaust flame; pivot at its top", c =>
        {
            using (var g = Radial(new SKPoint(32, 30), 34, A(Hex("#ffcc33"), 220), A(Hex("#ff5a1f"), 0))) c.DrawOval(Box(32, 40, 56, 80), g);
            using var f = Poly(18, 4, 46, 4, 32, 90);
            using (var p = Vertical(f.Bounds, Hex("#fff3a0"), A(Hex("#ff7a1f"), 0))) c.DrawPath(f, p);
        }, new[] { 0.5f, 0.96f }, Ppu);
    }

    /// <summary>
    /// Both versions share the shadow, the base and the stone colour. The whole one gets a tapering
    /// shaft with a light left face and a glowing tip, the ruined one a stump with two fallen
    /// pieces.
    /// </summary>
    void Obelisk(SKCanvas c, bool ruined)
    {
        GroundShadow(c, 64, 306, 56, 12, 120);
        RoundRect(c, new SKRect(12, 282, 116, 308), 3, Hex("#3a3640"), 4);
        var body = Hex("#2a2630");
        if (!ruined)
        {
            Polygon(c, body, 4, 28, 284, 100, 284, 88, 50, 64, 14, 40, 50);
            using (var p = Fill(A(SKColors.White, 28))) { using var hl = Poly(30, 284, 60, 284, 60, 20, 40, 50); c.DrawPath(hl, p); }
            Runes(c, 64, 80, 260);
            using (var g = Radial(new SKPoint(64, 40), 30, A(Pal.NecroGlow, 200), A(Pal.NecroGlow, 0))) c.DrawCircle(64, 40, 30, g);
        }
        else
        {
            Polygon(c, body, 4, 28, 284, 100, 284, 94, 180, 80, 196, 66, 172, 50, 190, 34, 176);
            Polygon(c, body, 4, 96, 296, 120, 300, 124, 280, 104, 276);
            Polygon(c, body, 3, 4, 300, 20, 298, 26, 286, 10, 284);
            // The runes begin at y 200 because the broken edge dips as low as y 196; starting at
            // 80, as on the whole obelisk, would leave runes hanging in the air.
            Runes(c, 64, 200, 260);
        }
    }

    /// <summary>
    /// Draws marks every 30 px from y0 up to, but not including, y1: 80 to 260 gives six, 200 to
    /// 260 gives two. A mark is 20 px tall, so the last one may reach past its own start by that
    /// much.
    /// </summary>
    static void Runes(SKCanvas c, float cx, float y0, float y1)
    {
        using var g = Stroke(A(Pal.NecroGlow, 150), 6); g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        using var s = Stroke(Light(Pal.NecroGlow, 0.4f), 2.5f);
        // The generator starts anew in each call, so the two runes on the stump have the shapes of
        // the two topmost ones on the whole obelisk, not of those at the same height.
        var rng = Rng(5);
        for (var y = y0; y < y1; y += 30)
        {
            using var p = new SKPath();
            p.MoveTo(cx - 6, y); p.LineTo(cx + (float)(rng.NextDouble() * 12 - 6), y + 10); p.LineTo(cx + 6, y + 2);
            p.MoveTo(cx, y + 12); p.LineTo(cx, y + 20);
            // The same path is stroked twice, wide and blurred for the glow, then thin and bright
            // for the line itself.
            c.DrawPath(p, g); c.DrawPath(p, s);
        }
    }

    void LaunchPad(SKCanvas c, bool withRocket)
    {
        GroundShadow(c, 128, 236, 118, 20, 120);
        Polygon(c, Hex("#6d6878"), 4, 14, 238, 242, 238, 226, 214, 30, 214);
        using (var p = Stroke(Hex("#ffcc33"), 4)) { p.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0); c.DrawLine(40, 226, 216, 226, p); }
        // Scaffold.
        var wood = Hex("#8a6a3a");
        // This and the next statement trace the same scaffold, first 9 px wide in ink and then 5
        // px in wood, leaving a 2 px outline. A change to the geometry has to be made in both, or
        // the outline no longer fits the wood.
        using (var s = Stroke(Ink, 9)) { c.DrawLine(170, 214, 170, 30, s); c.DrawLine(206, 214, 206, 30, s); for (var y = 40; y < 214; y += 34) { c.DrawLine(170, y, 206, y + 34, s); c.DrawLine(170, y, 206, y, s); } }
        using (var s = Stroke(wood, 5)) { c.DrawLine(170, 214, 170, 30, s); c.DrawLine(206, 214, 206, 30, s); for (var y = 40; y < 214; y += 34) { c.DrawLine(170, y, 206, y + 34, s); c.DrawLine(170, y, 206, y, s); } }
        // At 0.95 the rocket's tip is at about y 18, and its fins reach x 150, clear of the
        // scaffold's left post at 170. Without the rocket, parts and fuel fill that space on the
        // pad.
        if (withRocket) Rocket(c, 112, 214, 0.95f);
        else
        {
            IconSticker(c, icons, "gears", Box(90, 190, 40, 40), Hex("#a8a2b0"), 2.5f);
            IconSticker(c, icons, "oil-drum", Box(130, 192, 34, 34), Hex("#c0392b"), 2.5f);
        }
    }

    /// <summary>
    /// Drawn in its own coordinates, with the origin at the tail's centre and negative y upwards;
    /// the tip is at -206. Translate comes before Scale, so k shrinks the rocket towards its tail,
    /// which stays on bottom. At k 1 and bottom 214 the tip is at y 8. The outlines scale along
    /// with it.
    /// </summary>
    static void Rocket(SKCanvas c, float cx, float bottom, float k)
    {
        c.Save(); c.Translate(cx, bottom); c.Scale(k);
        // The fins go first, so the body covers the places where they are attached.
        Polygon(c, Hex("#c0392b"), 4, -22, -10, -40, 0, -36, -50, -18, -60);
        Polygon(c, Hex("#c0392b"), 4, 22, -10, 40, 0, 36, -50, 18, -60);
        using (var body = new SKPath())
        {
            body.MoveTo(-22, -4); body.LineTo(-22, -140); body.QuadTo(-20, -186, 0, -206); body.QuadTo(20, -186, 22, -140); body.LineTo(22, -4); body.Close();
            Shape(c, body, Hex("#e6e2ea"), 4);
        }
        using (var p = Fill(Hex("#c0392b"))) { using var nose = Poly(-17, -172, 17, -172, 0, -204); c.DrawPath(nose, p); }
        Circle(c, 0, -120, 11, Hex("#4aa3c8"), 4);
        RoundRect(c, new SKRect(-18, -10, 18, 2), 3, Hex("#56505e"), 3);
        c.Restore();
    }

    // ------------------------------------------------------------ enemies

    void Enemies()
    {
        // One row per enemy. Colours are hex strings, weapon is the name of an icon, and hat must
        // be one of the cases in Figure; a name not listed there gives a bare head, as "none"
        // does.
        var list = new (string name, float scale, string skin, string tunic, string legs, string hat, string weapon, string wcol, bool shield, string desc)[]
        {
            ("Peasant", 1f, "#e8b68c", "#8a6a3a", "#5a4632", "straw", "pitchfork", "#b0a080", false, "angry peasant with a pitchfork (weakest)"),
            ("Militia", 1f, "#e0ac82", "#a04a3a", "#4a3a2e", "cap", "spear-hook", "#a8a2b0", false, "militia spearman (grunt)"),
            ("Archer", 1f, "#e8b68c", "#3f6a3a", "#4a3a2e", "hood", "bow-arrow", "#8a6a3a", false, "archer (ranged)"),
            ("Knight", 1.05f, "#e8b68c", "#7a8494", "#56606c", "helm", "broadsword", "#d0d4dc", true, "armoured knight"),
            ("Priest", 1f, "#f0c8a0", "#e8e2d0", "#c8c0b0", "mitre", "holy-symbol", "#f4c542", false, "priest (heals enemies)"),
            ("Paladin", 1.1f, "#e8b68c", "#c8a040", "#8a7a5a", "helm", "warhammer", "#d0d4dc", true, "paladin in gilded armour"),
            ("Brute", 1.4f, "#c8a080", "#6a5a4a", "#4a3a2e", "none", "spiked-mace", "#8a8494", false, "big brute with a mace"),
            ("Inquisitor", 1.6f, "#e8b68c", "#8a1f2a", "#3a1a20", "mitre", "flaming-trident", "#ff9a3c", false, "the inquisitor (boss)"),
        };
        foreach (var e in list)
        {
            // Figure needs 140 by 165 px at scale 1. Rounding up keeps a fractional size from
            // cutting the edge: the knight's 165 * 1.05 = 173.25 becomes 174.
            var h = (int)MathF.Ceiling(165 * e.scale); var w = (int)MathF.Ceiling(140 * e.scale);
            b.Save("Enemies", e.name, w, h, $"enemy: {e.desc}; about {e.scale:0.##} units tall", c =>
            {
                // Scaling the canvas lets Figure work with fixed numbers for enemies of any size;
                // outlines grow too. The feet are at y 156 of 165, so the pivot 9 / 165 is a
                // fraction that holds at different scales.
                c.Scale(e.scale);
                Figure(c, Hex(e.skin), Hex(e.tunic), Hex(e.legs), e.hat, e.weapon, Hex(e.wcol), e.shield);
            }, Feet(9f / 165), Ppu);
        }
    }

    /// <summary>A front-facing human in the same proportions as the assembled undead (about 128 px tall on a 140x150 canvas).</summary>
    void Figure(SKCanvas c, SKColor skin, SKColor tunic, SKColor legs, string hat, string weapon, SKColor wcol, bool shield)
    {
        // The body parts are placed from these two: x around the centre line, y as a height above
        // the feet. The figure is painted from the legs up to the hat, so the later parts overlap
        // the earlier ones.
        float cx = 70, feet = 156;
        GroundShadow(c, cx, feet, 34, 8, 110);
        // Legs.
        foreach (var s in new[] { -1, 1 })
        {
            // The factor s is -1 for the left side of the picture and 1 for the right, so one
            // formula mirrors the limb: the legs are centred at x 59 and 81.
            RoundRect(c, new SKRect(cx + s * 11 - 7, feet - 42, cx + s * 11 + 7, feet - 6), 6, legs, 4);
            Oval(c, Box(cx + s * 13, feet - 5, 18, 9), Hex("#3a2a1e"), 3);
        }
        // Body.
        Polygon(c, tunic, 4, cx - 20, feet - 84, cx + 20, feet - 84, cx + 24, feet - 38, cx - 24, feet - 38);
        RoundRect(c, new SKRect(cx - 24, feet - 52, cx + 24, feet - 45), 2, Dark(tunic, 0.4f), 3);
        // Weapon held in the right hand: over the body, under the fist.
        IconSticker(c, icons, weapon, Box(cx + 36, feet - 70, 64, 64), wcol, 3f, shadow: false);
        // Arms.
        foreach (var s in new[] { -1, 1 })
        {
            RoundRect(c, new SKRect(cx + s * 25 - 6, feet - 82, cx + s * 25 + 6, feet - 46), 6, Dark(tunic, 0.1f), 4);
            Circle(c, cx + s * 25, feet - 44, 6.5f, skin, 3);
        }
        if (shield)
        {
            // The shield is painted after the arms and covers the one on the left of the picture,
            // opposite the weapon.
            using var sh = ShieldPath(new SKRect(cx - 46, feet - 78, cx - 14, feet - 38));
            Shape(c, sh, Hex("#3a5a9a"), 3.5f);
            using var cross = Stroke(Pal.Gold, 3.5f); c.DrawLine(cx - 30, feet - 72, cx - 30, feet - 46, cross); c.DrawLine(cx - 40, feet - 62, cx - 20, feet - 62, cross);
        }
        // Head.
        var hy = feet - 104;
        // The head's centre is at y 52 and its lower edge at 71, one pixel above the shoulders at
        // 72; the outlines close the gap.
        Oval(c, Box(cx, hy, 38, 38), skin, 4);
        using (var p = Fill(Ink)) { c.DrawCircle(cx - 7, hy + 2, 2.6f, p); c.DrawCircle(cx + 7, hy + 2, 2.6f, p); }
        // The brows drop 3 px towards the nose, which gives the angry look, and the third line is
        // a straight mouth.
        using (var p = Stroke(Ink, 3)) { c.DrawLine(cx - 12, hy - 5, cx - 3, hy - 2, p); c.DrawLine(cx + 12, hy - 5, cx + 3, hy - 2, p); c.DrawLine(cx - 5, hy + 11, cx + 5, hy + 11, p); }
        // Hats come last because they cover the upper part of the head. The head's centre leaves
        // 52 px above it, and the mitre already uses 48, so a taller hat would be cut off.
        switch (hat)
        {
            case "straw":
                Oval(c, Box(cx, hy - 12, 58, 14), Hex("#d8b860"), 3.5f);
                Oval(c, Box(cx, hy - 18, 30, 16), Hex("#d8b860"), 3.5f); break;
            case "cap":
                using (var cap = new SKPath()) { cap.AddArc(Box(cx, hy - 6, 40, 34), 180, 180); cap.Close(); Shape(c, cap, Hex("#6a4a2a"), 3.5f); } break;
            case "hood":
                using (var hood = new SKPath())
                {
                    // One closed outline that goes up and over the outside of the hood and returns
                    // along the inside, so the face stays free in the middle.
                    hood.MoveTo(cx - 22, hy + 14); hood.QuadTo(cx - 26, hy - 30, cx, hy - 26); hood.QuadTo(cx + 26, hy - 30, cx + 22, hy + 14);
                    hood.LineTo(cx + 16, hy + 12); hood.QuadTo(cx + 18, hy - 16, cx, hy - 14); hood.QuadTo(cx - 18, hy - 16, cx - 16, hy + 12); hood.Close();
                    Shape(c, hood, Hex("#2f5a2a"), 3.5f);
                }
                break;
            case "helm":
                using (var helm = new SKPath())
                {
                    helm.AddArc(Box(cx, hy, 44, 44), 180, 180); helm.LineTo(cx + 22, hy + 2); helm.LineTo(cx - 22, hy + 2); helm.Close();
                    Shape(c, helm, Hex("#b8bcc8"), 3.5f);
                }
                using (var p = Stroke(Ink, 3)) c.DrawLine(cx, hy - 22, cx, hy + 2, p);
                break;
            case "mitre":
                Polygon(c, Hex("#f4f0e0"), 3.5f, cx - 16, hy - 12, cx + 16, hy - 12, cx + 12, hy - 40, cx, hy - 48, cx - 12, hy - 40);
                using (var p = Stroke(Pal.Gold, 3)) { c.DrawLine(cx, hy - 44, cx, hy - 14, p); c.DrawLine(cx - 8, hy - 30, cx + 8, hy - 30, p); }
                break;
        }
    }

    // ------------------------------------------------------------ units and effects

    void Units()
    {
        b.Save("Units", "Shadow", 96, 32, "soft ground shadow under a unit; pivot at its centre", c => GroundShadow(c, 48, 16, 46, 14, 140), new[] { 0.5f, 0.5f }, Ppu);
        b.Save("Units", "Cat", 112, 96, "the summoned black cat with glowing eyes", c =>
        {
            GroundShadow(c, 56, 88, 40, 7, 110);
            // The sticker gets a darker ink than usual, to suit the dark fur. The eyes below are
            // at fixed points on this icon, so another icon or rectangle means placing them anew.
            IconSticker(c, icons, "cat", new SKRect(8, 4, 104, 92), Hex("#2a2433"), 3, ink: Hex("#0c0a10"));
            using (var p = Fill(Pal.NecroGlow)) { c.DrawCircle(72, 24, 3, p); c.DrawCircle(82, 24, 3, p); }
        }, Feet(0.06f), Ppu);
        b.Save("Units", "Selection", 128, 48, "selection ring under a chosen unit", c => Ring(c, 128, 48, Pal.NecroGlow), new[] { 0.5f, 0.5f }, Ppu);
        b.Save("Units", "Selection_Stay", 128, 48, "ring under a unit told to hold its place", c => Ring(c, 128, 48, Hex("#ffcc33")), new[] { 0.5f, 0.5f }, Ppu);
        b.Save("Units", "DirectionPointer", 96, 96, "ground marker where the army is sent", c =>
        {
            Ring(c, 96, 40, Pal.NecroGlow, 60);
            using var arr = Poly(38, 6, 58, 6, 58, 34, 70, 34, 48, 60, 26, 34, 38, 34);
            Shape(c, arr, Pal.NecroGlow, 3);
        }, new[] { 0.5f, 0.2f }, Ppu);
        // Drawn pointing right, along positive x, so that rotating the sprite by its flight angle
        // aims it. No pivot is given, so the default of Save applies.
        b.Save("Units", "Projectile_Bone", 48, 16, "thrown bone, pointing right", c =>
        {
            using (var p = Stroke(Ink, 8)) c.DrawLine(8, 8, 40, 8, p);
            using (var p = Stroke(Pal.Bone, 4)) c.DrawLine(8, 8, 40, 8, p);
            foreach (var x in new[] { 7f, 41f }) { Circle(c, x, 5, 3.5f, Pal.Bone, 2); Circle(c, x, 11, 3.5f, Pal.Bone, 2); }
        }, ppu: Ppu);
        b.Save("Units", "Projectile_Arrow", 48, 16, "arrow, pointing right", c =>
        {
            using (var p = Stroke(Ink, 5)) c.DrawLine(4, 8, 38, 8, p);
            using (var p = Stroke(Hex("#a07a4a"), 2.5f)) c.DrawLine(4, 8, 38, 8, p);
            Polygon(c, Hex("#c8ccd4"), 2, 36, 3, 46, 8, 36, 13);
            Polygon(c, Hex("#e0e0e0"), 1.5f, 2, 3, 10, 8, 2, 13);
        }, ppu: Ppu);
        b.Save("Units", "Projectile_Magic", 32, 32, "magic bolt (green orb)", c =>
        {
            using (var g = Radial(new SKPoint(16, 16), 16, A(Pal.NecroGlow, 220), A(Pal.NecroGlow, 0))) c.DrawCircle(16, 16, 16, g);
            using (var p = Fill(Light(Pal.NecroGlow, 0.6f))) c.DrawCircle(16, 16, 5, p);
        }, ppu: Ppu);
        b.Save("Units", "Projectile_Holy", 32, 32, "holy bolt of the priests (gold orb)", c =>
        {
            using (var g = Radial(new SKPoint(16, 16), 16, A(Pal.Gold, 230), A(Pal.Gold, 0))) c.DrawCircle(16, 16, 16, g);
            using (var p = Fill(SKColors.White)) c.DrawCircle(16, 16, 5, p);
        }, ppu: Ppu);
    }

    /// <summary>
    /// Draws an ellipse as a blurred 8 px glow under a bright 3 px line. By default it leaves 6 px
    /// at the sides and 4 px above and below for the strokes. A given ringW shrinks the height in
    /// proportion: on 256x128 the ring is 244 by 120, and a ringW of 160 gives about 79 px of
    /// height. The width w must not be 12, as it divides by w - 12.
    /// </summary>
    static void Ring(SKCanvas c, float w, float h, SKColor col, float? ringW = null)
    {
        var rw = ringW ?? w - 12;
        var r = Box(w / 2, h / 2, rw, rw * (h - 8) / (w - 12));
        using (var g = Stroke(A(col, 140), 8)) { g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3); c.DrawOval(r, g); }
        using (var p = Stroke(Light(col, 0.3f), 3)) c.DrawOval(r, p);
    }

    void Effects()
    {
        b.Save("Fx", "Lightning", 96, 320, "thunderstrike bolt; pivot where it hits the ground", c =>
        {
            using var bolt = new SKPath();
            var rng = Rng(9);
            bolt.MoveTo(48, 0);
            var x = 48f;
            // Twelve kinks, 24 px apart, each within 20 px of the centre line. They are measured
            // from 48 and not from the previous kink, so the bolt cannot wander off the canvas.
            for (var y = 24f; y < 300; y += 24) { x = 48 + (float)(rng.NextDouble() * 40 - 20); bolt.LineTo(x, y); }
            // Returns to the centre at y 304, which is 16 px above the bottom and so exactly the
            // pivot, 0.05 of 320. The bolt strikes where the sprite is placed.
            bolt.LineTo(48, 304);
            using (var g = Stroke(A(Hex("#8ab4ff"), 180), 18)) { g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7); c.DrawPath(bolt, g); }
            using (var p = Stroke(Hex("#c8dcff"), 8)) c.DrawPath(bolt, p);
            using (var p = Stroke(SKColors.White, 3.5f)) c.DrawPath(bolt, p);
            using (var g = Radial(new SKPoint(48, 304), 40, A(Hex("#c8dcff"), 200), A(Hex("#8ab4ff"), 0))) c.DrawOval(Box(48, 304, 96, 30), g);
        }, new[] { 0.5f, 0.05f }, Ppu);
        Cloud("PoisonCloud", Hex("#7dc83a"), "poison cloud, 2 units across");
        Cloud("Smoke", Hex("#8a8494"), "smoke puff (resurrection, ruins)");
        b.Save("Fx", "HealCircle", 256, 128, "healing circle on the ground, 2 units across", c =>
        {
            Ring(c, 256, 128, Hex("#7dff8a"));
            for (var i = 0; i < 8; i++)
            {
                // Eight plus signs, 45 degrees apart, on an ellipse of 80 by 32 that lies inside
                // the ring: the first at (208, 64), the third at (128, 96).
                var a = i * MathF.PI / 4; var px = 128 + MathF.Cos(a) * 80; var py = 64 + MathF.Sin(a) * 32;
                using (var p = Stroke(Ink, 8)) { c.DrawLine(px - 6, py, px + 6, py, p); c.DrawLine(px, py - 6, px, py + 6, p); }
                using (var p = Stroke(Hex("#b8ffb0"), 4)) { c.DrawLine(px - 6, py, px + 6, py, p); c.DrawLine(px, py - 6, px, py + 6, p); }
            }
        }, new[] { 0.5f, 0.5f }, Ppu);
        b.Save("Fx", "TeleportCircle", 256, 128, "teleport circle on the ground, 2 units across", c =>
        {
            Ring(c, 256, 128, Hex("#c070ff"));
            Ring(c, 256, 128, Hex("#e0a0ff"), 160);
            using var g = Radial(new SKPoint(128, 64), 100, A(Hex("#c070ff"), 90), A(Hex("#c070ff"), 0));
            // Halving y around the centre turns the circle into an ellipse 200 by 100 px and
            // flattens its gradient as well, so the glow lies on the ground like the rings.
            // Scaling around (128, 64) keeps it in place.
            c.Save(); c.Scale(1, 0.5f, 128, 64); c.DrawCircle(128, 64, 100, g); c.Restore();
        }, new[] { 0.5f, 0.5f }, Ppu);
        b.Save("Fx", "Hit", 64, 64, "hit spark", c =>
        {
            using var star = new SKPath();
            for (var i = 0; i < 16; i++)
            {
                // Sixteen points, alternating between radius 30 and 12, make a star of eight
                // spikes. Radius 30 around 32 leaves a margin of 2 px on the 64 px canvas for the
                // outline.
                var a = i * MathF.PI / 8; var r = i % 2 == 0 ? 30f : 12f;
                var x = 32 + MathF.Cos(a) * r; var y = 32 + MathF.Sin(a) * r;
                if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
            }
            star.Close();
            Shape(c, star, Hex("#ffe070"), 3);
            using (var p = Fill(SKColors.White)) c.DrawCircle(32, 32, 6, p);
        }, ppu: Ppu);
        b.Save("Fx", "Capture", 128, 128, "burst of light when an object is captured", c =>
        {
            using (var g = Radial(new SKPoint(64, 64), 64, A(Pal.NecroGlow, 180), A(Pal.NecroGlow, 0))) c.DrawCircle(64, 64, 64, g);
            using var p = Stroke(Light(Pal.NecroGlow, 0.5f), 3);
            // Twelve rays, 30 degrees apart, from radius 22 to 54; the empty middle leaves the
            // captured object visible.
            for (var i = 0; i < 12; i++) { var a = i * MathF.PI / 6; c.DrawLine(64 + MathF.Cos(a) * 22, 64 + MathF.Sin(a) * 22, 64 + MathF.Cos(a) * 54, 64 + MathF.Sin(a) * 54, p); }
        }, ppu: Ppu);
        b.Save("Fx", "Sparkle", 32, 32, "small sparkle (pickups, rewards)", c =>
        {
            using var s = Poly(16, 1, 19, 13, 31, 16, 19, 19, 16, 31, 13, 19, 1, 16, 13, 13);
            Shape(c, s, Hex("#fff3a0"), 1.5f);
        }, ppu: Ppu);
        b.Save("Fx", "Upgrade", 128, 128, "rising glow when the tower is upgraded", c =>
        {
            using (var g = Radial(new SKPoint(64, 96), 64, A(Pal.Gold, 160), A(Pal.Gold, 0))) c.DrawCircle(64, 96, 64, g);
            foreach (var x in new[] { 34f, 64, 94 })
            {
                // An upward arrow centred on x, with its tip at y 24 and its tail at y 70; three
                // of them stand side by side, 30 px apart.
                using var arr = Poly(x, 24, x + 14, 44, x + 5, 44, x + 5, 70, x - 5, 70, x - 5, 44, x - 14, 44);
                Shape(c, arr, Pal.Gold, 2.5f);
            }
        }, Feet(0.1f), Ppu);
    }

    /// <summary>
    /// Builds a cloud from 14 overlapping translucent puffs, so it is densest where many of them
    /// meet.
    /// </summary>
    void Cloud(string name, SKColor col, string desc)
    {
        b.Save("Fx", name, 256, 192, desc, c =>
        {
            // The seed comes from the length of the name: "PoisonCloud" gives 11 * 17 = 187 and
            // "Smoke" 85. Renaming a cloud can thus change its shape, and two names of equal
            // length share one.
            var rng = Rng(name.Length * 17);
            for (var i = 0; i < 14; i++)
            {
                // The centre lies at x 60 to 196 and the radius is at most 60, so no puff crosses
                // the left or right edge of the 256 px canvas.
                var x = 60 + (float)rng.NextDouble() * 136; var y = 60 + (float)rng.NextDouble() * 80; var r = 30 + (float)rng.NextDouble() * 30;
                // The light centre of the gradient is 0.3 r above that of the circle, so a puff
                // looks lit from above and has faded out before its lower edge.
                using var p = Radial(new SKPoint(x, y - r * 0.3f), r, A(Light(col, 0.25f), 170), A(col, 0));
                c.DrawCircle(x, y, r, p);
            }
        }, new[] { 0.5f, 0.5f }, Ppu);
    }
}
