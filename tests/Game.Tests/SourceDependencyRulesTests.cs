using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests;

/// <summary>
/// What must never depend on what inside src/Game, read from the source: each file holds one type named after it, so a
/// type's folder is its file's, and a file uses a type when its code (comments and texts left out) names it. The known
/// exceptions are the places where the game's data puts a type on the other side of a rule.
/// </summary>
public partial class SourceDependencyRulesTests
{
    sealed record SourceFile(string Path, string Folder, string TypeName, HashSet<string> Names);

    static readonly Lazy<(List<SourceFile> files, Dictionary<string, string> folderOf)> Source = new(Read);

    static string GameSourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(candidate, "Game.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Game not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndTexts();

    [GeneratedRegex(@"\b[A-Z][A-Za-z0-9_]*\b")]
    private static partial Regex TypeLikeName();

    static (List<SourceFile>, Dictionary<string, string>) Read()
    {
        var root = GameSourceRoot();
        var files = new List<SourceFile>();
        var folderOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            var folder = Path.GetDirectoryName(rel)!.Replace('\\', '/');
            var typeName = Path.GetFileNameWithoutExtension(rel);
            var code = CommentsAndTexts().Replace(File.ReadAllText(path), " ");
            var names = TypeLikeName().Matches(code).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
            names.Remove(typeName);
            files.Add(new SourceFile(rel, folder, typeName, names));
            folderOf[typeName] = folder;
        }
        return (files, folderOf);
    }

    // An exception for every type a file uses across the rule.
    const string AnyType = "*";

    static string TopFolder(string folder) => folder.Split('/')[0];

    static bool IsViewOrWindow(string type) =>
        type.EndsWith("View", StringComparison.Ordinal) || type.EndsWith("Window", StringComparison.Ordinal) || type.EndsWith("UI", StringComparison.Ordinal);

    // Every use a rule forbids that is not a known exception, as "file uses Type (folder)".
    static List<string> Breaches(Func<SourceFile, bool> applies, Func<string, string, bool> forbidden, (string file, string type)[] exceptions)
    {
        var (files, folderOf) = Source.Value;
        var known = exceptions.ToHashSet();
        var found = new List<string>();
        foreach (var f in files.Where(applies))
            foreach (var name in f.Names.Order(StringComparer.Ordinal))
                if (folderOf.TryGetValue(name, out var folder) && forbidden(name, folder) &&
                    !known.Contains((f.Path, name)) && !known.Contains((f.Path, AnyType)))
                    found.Add($"{f.Path} uses {name} ({folder}/)");
        return found;
    }

    [Fact]
    public void TheSourceTreeIsFound()
    {
        var (files, folderOf) = Source.Value;
        Assert.True(files.Count > 100);
        Assert.Equal("map", folderOf["MapEntity"]);
        Assert.Equal("ui", folderOf["UiController"]);
    }

    // The services of foundation/ serve every part of the game; none of them reaches up into a view, window or panel.
    static readonly (string, string)[] FoundationExceptions =
    {
        // Texts of data records are localized strings.
        ("foundation/Data/BodyPart.cs", "LocalizedString"),
        ("foundation/Data/BonusRecipe.cs", "LocalizedString"),
        ("foundation/Data/GoldenRecipe.cs", "LocalizedString"),
        ("foundation/Data/TowerUpgrade.cs", "LocalizedString"),
        ("foundation/Relics/Relic.cs", "LocalizedString"),
        ("foundation/Relics/StatIcon.cs", "LocalizedString"),
        ("foundation/Settings/LanguageSettings.cs", "LocalizedString"),
        ("foundation/Settings/Machine.cs", "LocalizedString"),
        ("foundation/Settings/MapObjectDescription.cs", "LocalizedString"),
        ("foundation/Settings/ResourceSettings.cs", "LocalizedString"),
        // The settings access point hands out the window list; the prefab settings name the templates of panels and
        // windows, whichever they are.
        ("foundation/B.cs", "WindowsHolder"),
        ("foundation/Settings/PrefabSettings.cs", AnyType),
        // A dragged item rides on the main canvas while it is out of any holder; the world cursor sits beside it.
        ("foundation/Input/DragObject.cs", "CanvasRoot"),
        ("foundation/Input/CursorEntity.cs", "CanvasRoot"),
        // A localized link opens the address of the current language.
        ("foundation/Debug/UrlOpenerLocalized.cs", "Localization"),
        ("foundation/Debug/UrlOpenerLocalized.cs", "LocalizedString"),
        // A settings property shares the localization service's name.
        ("foundation/Settings/EditorGameSettings.cs", "Localization"),
    };

    [Fact]
    public void NothingInFoundationUsesAViewAWindowOrAPanel()
    {
        var breaches = Breaches(
            f => TopFolder(f.Folder) == "foundation",
            (type, folder) => TopFolder(folder) == "ui" || IsViewOrWindow(type),
            FoundationExceptions);
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }

    // Model classes of the table, the fight and the map hold state; the interface reads it, never the other way round.
    static readonly (string, string)[] ModelExceptions =
    {
        // A full army makes the table open the max-units notice through the window manager.
        ("workshop/PartsPuzzleEntity.cs", "WindowManager"),
        ("workshop/PartsPuzzleEntity.cs", "MaxUnitsAsquiredWindow"),
        // A released unit gets its bars from the prefab settings' templates, whose fields share the bars' names.
        ("combat/Units/UnitEntity.cs", "HealthUI"),
        ("combat/Units/UnitEntity.cs", "LifetimeUI"),
    };

    [Fact]
    public void NoModelClassOfTheTableTheFightOrTheMapUsesTheInterface()
    {
        var breaches = Breaches(
            f => TopFolder(f.Folder) is "workshop" or "combat" or "map" &&
                 (f.TypeName.EndsWith("Entity", StringComparison.Ordinal) || f.TypeName.EndsWith("Data", StringComparison.Ordinal)),
            (_, folder) => TopFolder(folder) == "ui",
            ModelExceptions);
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }
}
