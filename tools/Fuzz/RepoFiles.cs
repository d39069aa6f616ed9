namespace Fuzz;

/// <summary>Where the seed files live: the content copied beside the binaries and the test fixtures of the repository.</summary>
public static class RepoFiles
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The repository root: the first folder above the binaries that holds Game.sln.</summary>
    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Game.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("no Game.sln above " + AppContext.BaseDirectory);
        }
    }

    public static string SaveFixtures => Path.Combine(RepoRoot, "tests", "Game.Tests", "run", "Saves", "Fixtures");

    /// <summary>
    /// Content files with that extension up to <paramref name="maxBytes"/> each, the smallest <paramref name="perFolder"/>
    /// of each top-level content folder: small seeds of every kind keep the fuzzer fast and wide.
    /// </summary>
    public static IEnumerable<(string name, byte[] bytes)> ContentFiles(string extension, int perFolder, int maxBytes, Func<string, bool>? skip = null)
    {
        var files = Directory.EnumerateFiles(ContentRoot, "*" + extension, SearchOption.AllDirectories)
            .Select(f => (file: new FileInfo(f), rel: Path.GetRelativePath(ContentRoot, f).Replace('\\', '/')))
            .Where(f => f.file.Length <= maxBytes && (skip == null || !skip(f.rel)))
            .GroupBy(f => f.rel.Split('/')[0])
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .SelectMany(g => g.OrderBy(f => f.file.Length).ThenBy(f => f.rel, StringComparer.Ordinal).Take(perFolder));
        foreach (var (file, rel) in files) yield return (rel.Replace('/', '_'), File.ReadAllBytes(file.FullName));
    }
}
