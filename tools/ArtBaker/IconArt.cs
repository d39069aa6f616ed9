/*
 * Bakes the icon pictures, category by category, plus the rune glyphs, and hands each one to the
 * Baker, which writes the PNG and records it for the manifest. Bake walks tables of names, icons
 * and colours; for each row it calls Save with a drawing callback that usually paints a badge
 * first and an IconSticker over it. Save runs the callback before it returns, so the callbacks can
 * use the loop variables directly. The name in a row becomes the file name inside its category
 * folder, so renaming a row changes the path a sprite is loaded by. Bake can run once for a Baker,
 * because a repeated category and name throws.
 */
using SkiaSharp;
using static ArtBaker.Draw;

namespace ArtBaker;

/// <summary>Icons from the game-icons set, tinted and set on badges: resources, races, relics, machines, spells and so on.</summary>
public sealed class IconArt
{
    readonly Baker b;
    readonly IconSet icons;
    /// <summary>
    /// Side in pixels of most pictures here. Icon boxes and polygon points are written as plain
    /// numbers for this size, so changing it alone would leave them out of place.
    /// </summary>
    const int S = 128;

    public IconArt(Baker baker) { b = baker; icons = baker.Icons; }

    public void Bake()
    {
        // Resources: bare stickers so they sit next to numbers.
        Sticker("Resources", "Ore", "ore", Pal.Ore, "ore resource: copper-brown nuggets");
        Sticker("Resources", "Gold", "coins", Pal.Gold, "gold resource: a stack of coins");
        Sticker("Resources", "Mana", "water-drop", Pal.Mana, "mana resource: a glowing teal drop", glow: true);

        // One race colour drives both layers: darkened by 0.1 for the disc and lightened by 0.55
        // for the icon, so that the icon stands out. The race name is also the key for that
        // colour.
        foreach (var (race, icon) in new[] { ("Angel", "angel-wings"), ("Demon", "devil-mask"), ("Mechanoid", "robot-golem"),
                     ("Human", "visored-helm"), ("Beast", "wolf-head"), ("Golem", "rock-golem") })
            b.Save("Races", race, S, S, $"{race} race emblem", c =>
            {
                RoundBadge(c, S, Dark(PartArt.RaceColour(race), 0.1f), Pal.Bronze);
                IconSticker(c, icons, icon, Box(64, 64, 70, 70), Light(PartArt.RaceColour(race), 0.55f));
            });

        foreach (var r in Pal.Rarities)
            b.Save("Rarity", r, 64, 64, $"{r} rarity gem", c =>
            {
                // The points reach from 8 to 56 across and 6 to 58 down. The outline of 4 adds 2
                // pixels on each side, which still fits the 64 pixel picture.
                using var gem = Poly(32, 6, 56, 26, 32, 58, 8, 26);
                // The shadow is the same path moved 3 pixels down, and Restore undoes the move
                // before the gem itself is drawn.
                using (var p = Fill(new SKColor(0, 0, 0, 80))) { c.Save(); c.Translate(0, 3); c.DrawPath(gem, p); c.Restore(); }
                Shape(c, gem, Pal.Rarity(r), 4);
                // Lights just the upper right facet, from the centre line outwards, so the gem
                // looks cut.
                using var hl = Poly(32, 12, 46, 26, 32, 26);
                using (var p = Fill(new SKColor(255, 255, 255, 90))) c.DrawPath(hl, p);
            });

        // Relics: one per relic key, on shields.
        var relics = new (string name, string icon, string colour, string desc)[]
        {
            ("ControlledUnitSpeed", "sprint", "#2f6d55", "faster directly controlled unit"),
            ("CatSpeed", "cat", "#3b3b6d", "faster summoned cat"),
            ("DoubleDropFromBoss", "crowned-skull", "#6d2f2f", "more loot from bosses"),
            ("DoubleDropFromGrave", "tombstone", "#4a4a52", "more loot from graves"),
            ("DoubleManaFromSink", "cauldron", "#2a5d6d", "chance of double mana when sinking a part"),
            ("LootRarChance", "clover", "#2f6d36", "rarer loot"),
            ("LoseGoldIncome", "swap-bag", "#6d5a2f", "gold kept after a lost run"),
            ("RarPartOnDayStart", "sunrise", "#6d4a2f", "chance of a rare part at dawn"),
            ("TowerRegen", "heart-tower", "#6d2f4e", "tower regeneration"),
            ("ViewRadius", "all-seeing-eye", "#2f4e6d", "wider sight of the army"),
            ("ResurrectCost", "raise-zombie", "#3f6d2f", "cheaper resurrection"),
            ("BuildCost", "hammer-nails", "#5a4a3a", "cheaper tower upgrades"),
            ("MagicThunderstrikeDamage", "thunder-struck", "#2f3f6d", "stronger thunderstrike"),
            ("MagicTeleportCooldown", "sands-of-time", "#4e2f6d", "faster teleport recharge"),
            ("MagicPoisonCloudTime", "poison-bottle", "#3a6d2f", "longer poison cloud"),
        };
        foreach (var (name, icon, col, desc) in relics)
            b.Save("Relics", name, S, S, $"relic: {desc} ({icon})", c =>
            {
                ShieldBadge(c, S, Hex(col), Pal.Gold);
                // Centred at y 60, the icon covers 28 to 92 and keeps clear of the shield's narrow
                // point.
                IconSticker(c, icons, icon, Box(64, 60, 64, 64), Hex("#f3ead6"));
            });

        var machines = new (string name, string icon, string desc)[]
        {
            ("MachineBlueprintsDrop", "scroll-unfurled", "blueprint press: better blueprint rarities"),
            ("MachineSmith", "anvil-impact", "smithy: armour and damage for units"),
            ("MachineTeleport", "teleport", "teleporter: the teleport spell"),
            ("MachinePoisonTable", "poison-gas", "poison table: the poison cloud spell"),
            ("MachineCatTable", "cat", "cat table: the summon-cat spell"),
            ("MachineTesla", "tesla-coil", "tesla coil: the thunderstrike spell"),
            ("MachineNecromancerTable", "spell-book", "necromancer's table: a better daily drop"),
            ("MachineProbabilities", "rolling-dices", "probability engine: different map objects"),
        };
        // Each machine yields two pictures, and the second adds _Locked to the name, so no row may
        // itself be called by another row's name plus that ending.
        foreach (var (name, icon, desc) in machines)
        {
            b.Save("Machines", name, S, S, $"machine icon: {desc}", c =>
            {
                PlateBadge(c, S, Hex("#3a3346"), Pal.Bronze);
                IconSticker(c, icons, icon, Box(64, 64, 76, 76), Hex("#e6d3a3"));
            });
            b.Save("Machines", name + "_Locked", S, S, $"machine icon, not owned yet: {desc}", c =>
            {
                PlateBadge(c, S, Hex("#2a2630"), Hex("#5b5560"));
                // Same icon and box as the owned version, so the two pictures line up when one
                // replaces the other; only the colours and the missing shadow differ.
                IconSticker(c, icons, icon, Box(64, 64, 76, 76), Hex("#5e5866"), shadow: false);
                // Drawn last so that it lies over the icon; it covers 73 to 111 both ways, the
                // lower right corner.
                IconSticker(c, icons, "padlock", Box(92, 92, 38, 38), Hex("#c9c2b0"));
            });
        }

        var spells = new (string name, string icon, string col, string desc)[]
        {
            ("Strike", "lightning-helix", "#2e4fa8", "thunderstrike"),
            ("HealUnits", "healing", "#2e8a4f", "heal the army in a circle"),
            ("SpawnCat", "cat", "#3b3b6d", "summon the cat"),
            ("TeleportUnits", "teleport", "#6d2fa0", "teleport the army"),
            ("PoisonSmoke", "poison-gas", "#4f7d1f", "poison cloud"),
        };
        foreach (var (name, icon, col, desc) in spells)
        {
            // The finished picture is kept because the cooldown version below is made from it, so
            // it has to be baked first.
            var img = b.Save("Spells", name, S, S, $"spell: {desc}", c =>
            {
                RoundBadge(c, S, Hex(col), Hex("#c9a9ff"));
                IconSticker(c, icons, icon, Box(64, 64, 72, 72), Hex("#f4f0ff"));
            });
            var grey = Baker.Render(S, S, c =>
            {
                // Four rows of five numbers give the new red, green, blue and alpha. The three
                // colour rows share the weights 0.15, 0.4 and 0.07, so hue is lost, and their sum
                // of 0.62 dims the result. The last column is an offset, slightly larger for blue,
                // which leaves a cool tint. The alpha row copies alpha, so the badge keeps its
                // soft edges.
                using var p = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
                {
                    0.15f, 0.4f, 0.07f, 0, 0.02f, 0.15f, 0.4f, 0.07f, 0, 0.02f, 0.15f, 0.4f, 0.07f, 0, 0.05f, 0, 0, 0, 1, 0,
                }) };
                c.DrawImage(img, 0, 0, p);
            });
            // The image already exists, so this goes to SaveImage, which encodes it without
            // running a callback.
            b.SaveImage("Spells", name + "_Cooldown", grey, $"spell {desc} while recharging (greyed)");
        }

        var abilities = new (string name, string icon, string col, string desc)[]
        {
            ("Melee", "broadsword", "#6d3a2f", "melee blow"),
            ("Ranged", "bow-arrow", "#4a5a2f", "ranged shot"),
            ("Bite", "bestial-fangs", "#6d2f2f", "bite"),
            ("Claw", "claw-slashes", "#5a2f6d", "claw slash"),
            ("Fireball", "fireball", "#8a3a1f", "fireball"),
            ("Holy", "sun-radiations", "#8a7a2f", "holy light"),
            ("Laser", "laser-blast", "#2f6d8a", "laser beam"),
            ("Smash", "fist", "#5a5a5a", "stone smash"),
        };
        foreach (var (name, icon, col, desc) in abilities)
            b.Save("Abilities", name, S, S, $"ability: {desc}", c =>
            {
                // Colour comes from the row and the rim is the same for the whole category, so
                // abilities read as one family.
                PlateBadge(c, S, Hex(col), Hex("#c8c0b0"));
                IconSticker(c, icons, icon, Box(64, 64, 72, 72), Hex("#f3ead6"));
            });

        // TowerRegen is also a relic name; that is allowed because the duplicate check compares
        // category and name together.
        var upgrades = new (string name, string icon, string col, string desc)[]
        {
            ("UnitHealth", "heart-plus", "#7d2f3a", "more unit health"),
            ("UnitRegen", "health-increase", "#2f7d4a", "unit regeneration"),
            ("UnitArmor", "checked-shield", "#3a4a6d", "more unit armour"),
            ("UnitDamage", "sword-clash", "#6d3a2f", "more unit damage"),
            ("UnitSpeed", "run", "#2f6d6d", "faster units"),
            ("UnitViewRadius", "eye-target", "#4a3a6d", "wider unit sight"),
            ("TowerHp", "stone-tower", "#5a5a62", "more tower health"),
            ("TowerRegen", "heart-tower", "#6d2f4e", "tower regeneration"),
            ("MaxUnits", "skeleton", "#3f3a4a", "a bigger army"),
        };
        foreach (var (name, icon, col, desc) in upgrades)
            b.Save("Upgrades", name, S, S, $"tower upgrade: {desc}", c =>
            {
                PlateBadge(c, S, Hex(col), Pal.Gold);
                IconSticker(c, icons, icon, Box(64, 60, 66, 66), Hex("#f3ead6"));
                // Upward chevron: it is an upgrade.
                using var chev = Poly(96, 86, 110, 100, 104, 100, 104, 112, 88, 112, 88, 100, 82, 100);
                // Comes after the icon because the arrow, 82 to 110 across and 86 to 112 down,
                // overlaps the lower right of the icon's box.
                Shape(c, chev, Hex("#8cff6a"), 3);
            });

        var stats = new (string name, string icon, string col)[]
        {
            ("Armor", "checked-shield", "#9fb4d8"), ("Health", "health-normal", "#ff5a5a"), ("Regeneration", "heart-plus", "#7dff8a"),
            ("Speed", "walking-boot", "#ffd36a"), ("ViewRadius", "eyeball", "#8ad8ff"), ("Ability", "crossed-swords", "#e0e0e0"),
        };
        // These are half-size, without a badge. The box ends at y 57 and an outline of 3 drops the
        // shadow 4.2 further, to 61.2, so it still fits in 64 pixels.
        foreach (var (name, icon, col) in stats)
            b.Save("Stats", name, 64, 64, $"unit stat line icon: {name}", c => IconSticker(c, icons, icon, Box(32, 31, 52, 52), Hex(col), 3));

        var stages = new (string icon, string desc)[]
        {
            ("gears", "launch machinery"), ("oil-drum", "fuel store"), ("radar-dish", "tracking dish"),
            ("rocket-thruster", "rocket engine"), ("rocket", "the rocket"),
        };
        // Files are numbered by position, from Stage_0 to Stage_4, so inserting or reordering rows
        // changes which picture each number shows.
        for (var i = 0; i < stages.Length; i++)
        {
            var (icon, desc) = stages[i];
            b.Save("GoldenRecipes", $"Stage_{i}", S, S, $"golden recipe picture {i}: {desc}", c =>
            {
                PlateBadge(c, S, Hex("#4a3a1f"), Pal.Gold);
                IconSticker(c, icons, icon, Box(64, 64, 76, 76), Hex("#ffe08a"));
            });
        }

        Runes();
    }

    /// <summary>
    /// The box covers 12 to 116 across and 10 to 114 down, and an outline of 4 lowers the shadow by
    /// 5.6, to 119.6, so nothing is cut off at 128.
    /// </summary>
    void Sticker(string cat, string name, string icon, SKColor col, string desc, bool glow = false)
    {
        b.Save(cat, name, S, S, desc, c =>
        {
            // The glow goes under the icon. Its outer stop is the same colour with zero alpha, so
            // it fades out without a shift in hue.
            if (glow)
                using (var g = Radial(new SKPoint(64, 66), 56, A(col, 120), A(col, 0))) c.DrawCircle(64, 66, 56, g);
            IconSticker(c, icons, icon, Box(64, 62, 104, 104), col, 4);
        });
    }

    /// <summary>Rune glyphs for the rune minigame: a lit stone and the bare contour the player traces.</summary>
    void Runes()
    {
        // Each row is a flat list of x, y pairs that Glyph joins in order, so a branch starts by
        // going back along the spine. The last row has four points and three lines: two crossing
        // diagonals joined by the right-hand edge.
        var glyphs = new[]
        {
            new[] { 40f, 20, 40, 108, 40, 44, 86, 24, 40, 64, 86, 44 },          // two branches
            new[] { 44f, 20, 44, 108, 44, 20, 84, 50, 44, 78 },                  // thorn
            new[] { 36f, 108, 64, 20, 92, 108, 50, 64, 78, 64 },                 // peak
            new[] { 64f, 20, 64, 108, 36, 44, 64, 70, 92, 44 },                  // antler
            new[] { 36f, 24, 92, 104, 92, 24, 36, 104 },                         // cross
        };
        // Rune files count from 1, unlike the recipe stages, which count from 0.
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            b.Save("Runes", $"Rune_{i + 1}", S, S, $"rune {i + 1} carved and glowing", c =>
            {
                using (var stone = Poly(22, 14, 106, 10, 116, 64, 104, 118, 24, 116, 12, 60)) Shape(c, stone, Hex("#5d5a66"), 4);
                // The wide blurred pass must come before the narrow sharp one, which then reads as
                // the bright core of the glow.
                Glyph(c, g, A(Pal.NecroGlow, 140), 14, true);
                Glyph(c, g, Hex("#d9ffc9"), 6, false);
            });
            b.Save("Runes", $"Rune_{i + 1}_Contour", S, S, $"rune {i + 1} as a contour to trace", c =>
            {
                // No stone here, so the background stays transparent. Ink 12 wide under white 7
                // wide leaves a dark edge of 2.5 pixels on both sides, which keeps the line
                // visible on light and dark backgrounds.
                Glyph(c, g, A(Ink, 200), 12, false);
                Glyph(c, g, A(SKColors.White, 230), 7, false);
            });
        }
    }

    /// <summary>
    /// Draws one connected line through the points: the step of 2 makes the end of each segment the
    /// start of the next. Twelve numbers are six points and give five segments. Fewer than four
    /// numbers draw nothing. Segments are separate draws, so a translucent colour gets denser where
    /// they overlap.
    /// </summary>
    static void Glyph(SKCanvas c, float[] g, SKColor col, float w, bool blur)
    {
        using var p = Stroke(col, w);
        if (blur) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        for (var i = 0; i + 3 < g.Length; i += 2)
        {
            // Pairs after the first stroke continue as separate strokes from the spine.
            c.DrawLine(g[i], g[i + 1], g[i + 2], g[i + 3], p);
        }
    }
}
