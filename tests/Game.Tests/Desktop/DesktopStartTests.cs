/*
 * Calls Program.Main inside the test process on a temporary content tree and checks the exit code
 * and the text left in log.txt. Each row of Starts gives an optional action that breaks the tree,
 * extra arguments, the expected code and a fragment of the log. The order matters: the tree is
 * built from the real content, then broken, then made the ContentRoot, and only then is the
 * program started.
 */
using Engine.Assets;
using Game.Desktop;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests;

/// <summary>The executable's start, in-process and headless, over a content folder with one file broken.</summary>
public class DesktopStartTests
{
    /// <summary>
    /// The truncated text { "roots": [ has 12 characters, so its error is reported at column 13,
    /// just past the end. An empty last value means that the log is not read and the exit code
    /// alone is checked.
    /// </summary>
    public static TheoryData<string, Action<string>?, string[], int, string> Starts => new()
    {
        { "clean start", null, new[] { "--frames", "2" }, Program.ExitOk, " I First frame after " },
        { "a scene node of the wrong kind", root => File.WriteAllText(Path.Combine(root, "Scenes/MainMenu.json"), """{ "roots": [ { "name": 5 } ] }"""),
            Array.Empty<string>(), Program.ExitContent, "content error: Scenes/MainMenu.json: $.roots[0].name: expected a string" },
        { "a truncated scene file", root => File.WriteAllText(Path.Combine(root, "Scenes/MainMenu.json"), """{ "roots": ["""),
            Array.Empty<string>(), Program.ExitContent, "content error: Scenes/MainMenu.json: line 1, column 13: malformed JSON" },
        { "a missing scene file", root => File.Delete(Path.Combine(root, "Scenes/MainMenu.json")),
            Array.Empty<string>(), Program.ExitContent, "content error: Scenes/MainMenu: $: not found" },
        { "a missing build table", root => File.Delete(Path.Combine(root, "Scenes/BuildTable.json")),
            Array.Empty<string>(), Program.ExitContent, "content error: Scenes/BuildTable: $: not found" },
        { "an unknown option", null, new[] { "--fast" }, Program.ExitBadOptions, "" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void ABadOrMissingContentFileEndsWithItsNameAndANonZeroCode(string start, Action<string>? breakContent, string[] extra, int code, string logged)
    {
        using var f = new GameFixture();
        var root = Path.Combine(f.DataDir, "content");
        // Everything but the scenes is linked; the scenes are copied so one can be broken.
        Directory.CreateDirectory(root);
        // Taken before ContentRoot is redirected below, because the links and copies are made from
        // it.
        var real = AssetDatabase.ContentRoot;
        foreach (var dir in Directory.GetDirectories(real))
        {
            var name = Path.GetFileName(dir);
            // Writing or deleting through a link would change the real content, so an action in
            // Starts may touch files under Scenes and nowhere else.
            if (name == "Scenes") CopyTree(dir, Path.Combine(root, name));
            else Directory.CreateSymbolicLink(Path.Combine(root, name), dir);
        }
        breakContent?.Invoke(root);
        AssetDatabase.ContentRoot = root;
        var dataDir = Path.Combine(f.DataDir, "data");

        var exit = Program.Main(new[] { "--headless", "--data-dir", dataDir }.Concat(extra).ToArray());

        Assert.Equal(code, exit);
        if (logged.Length > 0) Assert.Contains(logged, File.ReadAllText(Path.Combine(dataDir, "log.txt")));
    }

    /// <summary>
    /// Copies the files of one level, then calls itself for each subfolder. File.Copy refuses to
    /// overwrite, so the target must not hold the same files yet.
    /// </summary>
    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
