using CsCheck;
using Engine;
using Engine.Assets;
using Engine.Tests.Support;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Content;

/// <summary>
/// The JSON content reader with the game's registered types, on random edits of the shipped files: each edited file
/// loads or is refused with an <see cref="AssetLoadException"/> naming it, never anything else.
/// </summary>
public sealed class ContentReaderPropertyTests
{
    /// <summary>The smallest few files of each top-level content folder: every kind of content, quickly read.</summary>
    static List<string> RealFiles(string extension, int perFolder, int maxBytes, Func<string, bool>? skip = null)
    {
        var root = GameFixture.RealContentRoot;
        return Directory.EnumerateFiles(root, "*" + extension, SearchOption.AllDirectories)
            .Select(f => (file: new FileInfo(f), rel: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .Where(f => f.file.Length <= maxBytes && (skip == null || !skip(f.rel)))
            .GroupBy(f => f.rel.Split('/')[0])
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .SelectMany(g => g.OrderBy(f => f.file.Length).ThenBy(f => f.rel, StringComparer.Ordinal).Take(perFolder))
            .Select(f => f.rel)
            .ToList();
    }

    [Fact]
    public void AnEditedContentFileLoadsOrIsRefusedWithItsFileAndPath()
    {
        var names = RealFiles(".json", 2, 8 * 1024, f => f.EndsWith(".sprite.json", StringComparison.Ordinal) || f.StartsWith("Localization/", StringComparison.Ordinal));
        var files = names.Select(n => File.ReadAllBytes(Path.Combine(GameFixture.RealContentRoot, n))).ToList();
        // The edited file sits among links to the real content, so its references resolve as they would in the game.
        var root = Path.Combine(Path.GetTempPath(), "content-edits-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Edited"));
        foreach (var dir in Directory.EnumerateDirectories(GameFixture.RealContentRoot))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(dir)), dir);
        try
        {
            using var fx = new GameFixture(root);
            var input = Path.Combine(root, "Edited", "Input.json");
            Gen.Select(Gen.Int[0, files.Count - 1], Mutation.Edits).Sample((index, edits) =>
            {
                File.WriteAllBytes(input, Mutation.Apply(files[index], edits));
                AssetDatabase.ClearCache();
                World.Reset();
                try { ContentCheck.CheckJson("Edited/Input"); }
                catch (AssetLoadException e) { Assert.StartsWith("Edited/Input", e.File.Length > 0 ? e.File : e.Message); }
            }, iter: 400, threads: 1, print: t => names[t.Item1]);
        }
        finally
        {
            AssetDatabase.ClearCache();
            Directory.Delete(root, true);
        }
    }
}
