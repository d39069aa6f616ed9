using System.Text;

namespace ArtBaker;

/// <summary>Writes content/CREDITS.md: the licence notice for the icons the bake used.</summary>
public static class Credits
{
    // The upstream set's licence names these authors; the npm package has no per-icon author field.
    static readonly string[] Authors =
    {
        "Lorc", "Delapouite", "John Colburn", "Felbrigg", "John Redman", "Carl Olsen", "Sbed", "PriorBlue",
        "Willdabeast", "Viscious Speed (CC0)", "Lord Berandas", "Irongamer", "HeavenlyDog",
    };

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
        sb.AppendLine("> Icons made by " + string.Join(", ", Authors) + " and the other contributors of https://game-icons.net,");
        sb.AppendLine("> licensed under Creative Commons Attribution 3.0 (CC BY 3.0, https://creativecommons.org/licenses/by/3.0/).");
        sb.AppendLine("> Source: https://github.com/game-icons/icons (as packaged on npm in `@iconify-json/game-icons`).");
        sb.AppendLine();
        sb.AppendLine("The icons were recoloured, outlined, scaled and combined with other shapes. The packaged set gives no author per");
        sb.AppendLine("icon, so each is credited to the set's authors above; the icons used, by their set name (each can be found at");
        sb.AppendLine("game-icons.net by that name):");
        sb.AppendLine();
        var list = used.OrderBy(s => s, StringComparer.Ordinal).ToList();
        foreach (var row in list.Chunk(6)) sb.AppendLine("- " + string.Join(", ", row.Select(n => "`" + n + "`")));
        sb.AppendLine();
        sb.AppendLine($"{list.Count} icons in all.");
        File.WriteAllText(file, sb.ToString());
    }
}
