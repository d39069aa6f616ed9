/*
 * Gathers terms from two sources into one dictionary of term to place of use, then tests each
 * against the translations and the fonts. CollectTerms walks the content's JSON, CollectCodeTerms
 * scans the game's C# sources with a regular expression, and the language labels are added by
 * hand. Problems are collected in a list and reported together at the end, so one run shows many
 * gaps. The scan reads the source tree from disk, so the test has to run from somewhere below the
 * repository's root.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Assets;
using Engine.Localization;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>
/// Every term the content and the game's code name has a non-empty text in each of the ten languages, and every
/// character of those texts is held by the font that draws it (the main font, or the fallback for the scripts it lacks).
/// </summary>
public partial class TranslationCoverageTests
{
    /// <summary>
    /// Spelled out here so that a language lost from or added to the tables fails the first
    /// assertion. Only this side is sorted there, so Localization.Languages must come back in
    /// ordinal order itself.
    /// </summary>
    static readonly string[] TenLanguages =
        { "English", "Russian", "French", "German", "Spanish", "Brazil", "Polish", "Chinese Simplified", "Japanese", "Korean" };

    const string LanguageLabel = "UI/Start_Language_Button_";

    /// <summary>
    /// Matches a whole quoted literal with one slash, such as "UI/ButtonQuit", with UI in group 1
    /// and ButtonQuit in group 2. A second slash or a dot prevents the match, which rules out
    /// deeper paths and names with an extension.
    /// </summary>
    [GeneratedRegex(@"""([A-Z][A-Za-z]*)/([A-Za-z0-9_ ]+)""")]
    private static partial Regex TermLikeLiteral();

    [Fact]
    public void EveryTermTheContentAndCodeNameHasATextInEveryLanguageThatTheFontsDraw()
    {
        using var fx = new GameFixture();
        Assert.Equal(TenLanguages.Order(StringComparer.Ordinal), Localization.Languages);

        var used = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in AssetDatabase.List("", ".json"))
            CollectTerms(JsonDocument.Parse(File.ReadAllText(AssetDatabase.FullPath(name + ".json"))).RootElement, name + ".json", used);
        // Counted before the code terms are added, so that a content scan finding almost nothing
        // fails below and cannot pass unnoticed.
        var fromContent = used.Count;
        CollectCodeTerms(used);
        foreach (var language in TenLanguages) used.TryAdd(LanguageLabel + language, "the language choice");
        Assert.True(fromContent > 200, $"the scan found only {fromContent} terms in the content");
        Assert.Contains("UI/SurrenderConfirm", used.Keys);

        var bad = new List<string>();
        foreach (var (term, where) in used)
            foreach (var language in TenLanguages)
            {
                // Without a text there are no characters to check, so the loop moves on to the
                // next language.
                if (!LocalizationStore.TryTranslate(term, language, out var text)) { bad.Add($"{term} ({where}) has no {language} text"); continue; }
                // Markup is stripped because it is not drawn. Runes, unlike chars, keep a
                // character beyond U+FFFF in one piece.
                foreach (var rune in RichText.Strip(text).EnumerateRunes())
                {
                    // A returned font does not prove coverage, so the font's own metrics are asked
                    // for the glyph too.
                    var font = FontLibrary.FontFor(null, rune.Value);
                    if (font == null || !FontLibrary.OwnMetricsOf(font).HasGlyph(rune.Value))
                        bad.Add($"'{rune}' U+{rune.Value:X4} of {term} ({language}) is in no font; rerun tools/CjkFont/make_cjk_font.sh");
                }
            }
        // One missing character can recur within a term, so duplicates are dropped, and the
        // message stops at 60 entries.
        Assert.True(bad.Count == 0, string.Join("\n", bad.Distinct().Take(60)));
    }

    /// <summary>Terms of localized strings ("Term"), of text components ("Id") and of the credits' lines ("Texts").</summary>
    static void CollectTerms(JsonElement e, string file, IDictionary<string, string> used)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var x in e.EnumerateArray()) CollectTerms(x, file, used);
            return;
        }
        // Strings, numbers and other plain values end the recursion; a string counts as a term
        // through its property name, which the parent object handles.
        if (e.ValueKind != JsonValueKind.Object) return;
        var type = e.TryGetProperty("$type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        foreach (var p in e.EnumerateObject())
        {
            // && binds tighter than ||: a Term counts in any object, but an Id does so just in the
            // two text components. Other Ids fall through to the recursion, where a plain value
            // adds nothing.
            var isTerm = p.Name == "Term" || p.Name == "Id" && type is "LocalizedUiText" or "LocalizedWorldText";
            if (isTerm && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } term) used.TryAdd(term, file);
            else if (p.Name == "Texts" && type == "CreditsWindow")
                foreach (var line in p.Value.EnumerateArray()) used.TryAdd(line.GetString() ?? "", file);
            else CollectTerms(p.Value, file, used);
        }
    }

    /// <summary>Literals of the game's code shaped like the tables' terms ("UI/ButtonQuit") that name no content file.</summary>
    static void CollectCodeTerms(IDictionary<string, string> used)
    {
        // The tables' own first segments, such as UI, decide which literals can be terms; a
        // literal with another prefix is ignored.
        var prefixes = LocalizationStore.Terms.Select(t => t.Split('/')[0]).ToHashSet(StringComparer.Ordinal);
        var root = GameSourceRoot();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes let the bin/ and obj/ checks work on Windows too, and keep generated
            // sources out of the scan.
            var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            foreach (Match m in TermLikeLiteral().Matches(File.ReadAllText(path)))
            {
                var literal = m.Groups[1].Value + "/" + m.Groups[2].Value;
                // A literal ending in "_" is the start of terms made at run time (the language labels, checked apart).
                if (!prefixes.Contains(m.Groups[1].Value) || literal.EndsWith('_') || IsContentFile(literal)) continue;
                used.TryAdd(literal, "src/Game/" + rel);
            }
        }
    }

    /// <summary>
    /// An asset name or content folder can have the same shape as a term, so a literal that
    /// resolves to either is left out.
    /// </summary>
    static bool IsContentFile(string name) =>
        AssetDatabase.Exists(name, ".json", ".png", ".wav", ".ogg", ".ttf", ".csv") || Directory.Exists(Path.Combine(AssetDatabase.ContentRoot, name));

    static string GameSourceRoot()
    {
        // Climbs from the test binaries towards the drive's root until a folder holds
        // src/Game/Game.csproj, so the depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(candidate, "Game.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Game not found above " + AppContext.BaseDirectory);
    }
}
