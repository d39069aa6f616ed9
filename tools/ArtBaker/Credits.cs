/*
 * Builds the Markdown credits page for the icons a bake used and writes it to the path the caller
 * names. Write prints a fixed notice first, then sorts the used names, looks each one up in
 * IconAuthors and prints one line for each author found. Authors feeds just the notice sentence
 * and IconAuthors just the list, so an author added to one table does not show up in the other's
 * output. No state is kept between calls, so the names must be complete when Write is called.
 */
using System.Text;

namespace ArtBaker;

/// <summary>Writes content/CREDITS.md: the licence notice for the icons the bake used.</summary>
public static class Credits
{
    // The upstream licence names these authors; the npm package has no per-icon author field.
    static readonly string[] Authors =
    {
        "Lorc", "Delapouite", "John Colburn", "Felbrigg", "John Redman", "Carl Olsen", "Sbed", "PriorBlue",
        "Willdabeast", "Viscious Speed (CC0)", "Lord Berandas", "Irongamer", "HeavenlyDog",
    };

    // Authors per icon, from the upstream tree (author/name.svg); an icon missing here is credited to the set as a whole.
    static readonly Dictionary<string, string> IconAuthors = new(StringComparer.Ordinal)
    {
        ["angel-wings"] = "Lorc",
        ["anvil-impact"] = "Lorc",
        ["bestial-fangs"] = "Lorc",
        ["broadsword"] = "Lorc",
        ["broken-bone"] = "Lorc",
        ["cat"] = "Lorc",
        ["cauldron"] = "Lorc",
        ["checked-shield"] = "Lorc",
        ["claw-hammer"] = "Lorc",
        ["claw-slashes"] = "Lorc",
        ["clover"] = "Lorc",
        ["crossed-bones"] = "Lorc",
        ["crossed-swords"] = "Lorc",
        ["crowned-skull"] = "Lorc",
        ["crystal-growth"] = "Lorc",
        ["eyeball"] = "Lorc",
        ["fireball"] = "Lorc",
        ["fist"] = "Lorc",
        ["flaming-trident"] = "Lorc",
        ["flying-flag"] = "Lorc",
        ["gears"] = "Lorc",
        ["hammer-nails"] = "Lorc",
        ["healing"] = "Lorc",
        ["heart-tower"] = "Lorc",
        ["holy-symbol"] = "Lorc",
        ["laser-blast"] = "Lorc",
        ["lightning-helix"] = "Lorc",
        ["magic-portal"] = "Lorc",
        ["magic-swirl"] = "Lorc",
        ["moon"] = "Lorc",
        ["padlock"] = "Lorc",
        ["poison-bottle"] = "Lorc",
        ["poison-gas"] = "Lorc",
        ["radar-dish"] = "Lorc",
        ["robot-golem"] = "Lorc",
        ["rocket"] = "Lorc",
        ["run"] = "Lorc",
        ["sands-of-time"] = "Lorc",
        ["scroll-unfurled"] = "Lorc",
        ["spear-hook"] = "Lorc",
        ["spell-book"] = "Lorc",
        ["spiked-mace"] = "Lorc",
        ["sprint"] = "Lorc",
        ["stone-tower"] = "Lorc",
        ["sun"] = "Lorc",
        ["sun-radiations"] = "Lorc",
        ["sunrise"] = "Lorc",
        ["swap-bag"] = "Lorc",
        ["sword-clash"] = "Lorc",
        ["teleport"] = "Lorc",
        ["tesla-coil"] = "Lorc",
        ["thunder-struck"] = "Lorc",
        ["tombstone"] = "Lorc",
        ["treasure-map"] = "Lorc",
        ["visored-helm"] = "Lorc",
        ["walking-boot"] = "Lorc",
        ["wolf-head"] = "Lorc",
        ["all-seeing-eye"] = "Delapouite",
        ["bow-arrow"] = "Delapouite",
        ["camping-tent"] = "Delapouite",
        ["church"] = "Delapouite",
        ["coins"] = "Delapouite",
        ["devil-mask"] = "Delapouite",
        ["eye-target"] = "Delapouite",
        ["grave-flowers"] = "Delapouite",
        ["hill-fort"] = "Delapouite",
        ["medieval-barracks"] = "Delapouite",
        ["military-fort"] = "Delapouite",
        ["mine-wagon"] = "Delapouite",
        ["pitchfork"] = "Delapouite",
        ["rock-golem"] = "Delapouite",
        ["rocket-thruster"] = "Delapouite",
        ["rolling-dices"] = "Delapouite",
        ["warhammer"] = "Delapouite",
        ["watchtower"] = "Delapouite",
        ["death-skull"] = "Sbed",
        ["health-increase"] = "Sbed",
        ["health-normal"] = "Sbed",
        ["water-drop"] = "Sbed",
        ["oil-drum"] = "Skoll",
        ["open-treasure-chest"] = "Skoll",
        ["raise-zombie"] = "Skoll",
        ["skeleton"] = "Skoll",
        ["ore"] = "Faithtoken",
        ["heart-plus"] = "Zeromancer",
    };

    /// <summary>
    /// Replaces whatever the target file held; its folder has to exist already, because
    /// WriteAllText does not create it. Names are not deduplicated, so one passed twice is listed
    /// and counted twice.
    /// </summary>
    public static void Write(string file, IEnumerable<string> used)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Credits");
        sb.AppendLine();
        sb.AppendLine("## Pictures");
        sb.AppendLine();
        sb.AppendLine("The sprites under `Sprites/` were drawn by the game's art baker (`tools/ArtBaker`): panels, buttons, frames, the");
        sb.AppendLine("pentagram table, body parts, towers, tiles and effects are the project's own procedural drawings. Many icons and");
        sb.AppendLine("map objects include pictures from the **game-icons.net** set:");
        sb.AppendLine();
        // The three names spelled out after the join are in IconAuthors but not in Authors; adding
        // them to Authors as well would print them twice in this sentence.
        sb.AppendLine("> Icons made by " + string.Join(", ", Authors) + ", Skoll, Faithtoken, Zeromancer and the other contributors of https://game-icons.net,");
        sb.AppendLine("> licensed under Creative Commons Attribution 3.0 (CC BY 3.0, https://creativecommons.org/licenses/by/3.0/).");
        sb.AppendLine("> Source: https://github.com/game-icons/icons (as packaged on npm in `@iconify-json/game-icons`).");
        sb.AppendLine();
        sb.AppendLine("The icons were recoloured, outlined, scaled and combined with other shapes. The icons used, by author and by");
        sb.AppendLine("their name in the set (each is at https://game-icons.net/1x1/<author, lower case>/<name>.html):");
        sb.AppendLine();
        // Ordinal order keeps the output the same under every system culture. The list is read
        // twice below, for the groups and for the total, so ToList makes sure the caller's
        // sequence runs only once.
        var list = used.OrderBy(s => s, StringComparer.Ordinal).ToList();
        // GroupBy keeps the sorted order inside each group. For example sun, ore and cat become
        // two lines: ore under its own author, then cat and sun together under theirs. The lookup
        // is case-sensitive, and a name without an entry falls into the shared group, which sorts
        // last because its key starts in lower case and the table's authors start with capitals.
        foreach (var g in list.GroupBy(n => IconAuthors.GetValueOrDefault(n, "game-icons.net contributors")).OrderBy(g => g.Key, StringComparer.Ordinal))
            sb.AppendLine($"- **{g.Key}**: " + string.Join(", ", g.Select(n => "`" + n + "`")));
        sb.AppendLine();
        // Equals the sum of the lines above, since the fallback group catches names the table
        // lacks; with no icons it reads 0.
        sb.AppendLine($"{list.Count} icons in all.");
        File.WriteAllText(file, sb.ToString());
    }
}
