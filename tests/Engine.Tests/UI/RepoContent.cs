/*
 * Finds the repository by climbing from the running test's folder, so tests can use the real
 * content.
 */
namespace Engine.Tests.UI;

/// <summary>The repository's content folder, found by walking up from the test binaries.</summary>
public static class RepoContent
{
    public static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "content");
                // Both must be present: a content folder without the solution file beside it does
                // not end the climb.
                if (File.Exists(Path.Combine(d.FullName, "Game.sln")) && Directory.Exists(c)) return c;
            }
            throw new DirectoryNotFoundException("content folder of the repository not found above the test binaries");
        }
    }

    public static string RepoRoot => Path.GetDirectoryName(Root)!;
}
