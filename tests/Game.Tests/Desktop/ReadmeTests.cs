using System.Text.RegularExpressions;
using Game.Desktop;
using Xunit;

namespace Game.Tests.Desktop;

/// <summary>The README tells a new player what the game does: its controls and its options.</summary>
public class ReadmeTests
{
    static string Readme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(file) && File.Exists(Path.Combine(dir.FullName, "Game.sln"))) return File.ReadAllText(file);
        }
        throw new FileNotFoundException("README.md above the test binaries");
    }

    [Fact]
    public void TheControlsSayWhichKeysPanAndWhichZoom()
    {
        var text = Regex.Replace(Readme(), @"\s+", " ");
        // The map keys: W/A/S/D move the camera; the up and down arrows zoom, like the wheel (see MapNavigationMouse).
        Assert.Contains("W, A, S and D (or dragging) pan the map; the up and down arrow keys and the wheel zoom.", text);
        Assert.DoesNotContain("Arrow keys or WASD", text);
    }

    [Fact]
    public void TheOptionsTableListsExactlyTheOptionsOfTheHelp()
    {
        var help = new StringWriter();
        Assert.Equal(CommandLine.Outcome.Done, CommandLine.Parse(new[] { "--help" }, help, out _, out _));
        var fromHelp = Regex.Matches(help.ToString(), @"^\s+(?:-\S+, )*(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value)
            .Where(o => o is not ("--help" or "--version")).Order().ToList();
        var fromReadme = Regex.Matches(Readme(), @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).Order().ToList();
        Assert.Equal(fromReadme, fromHelp);
    }
}
