/*
 * Checks the static LocalizationStore: lookup with fallback, the errors bad CSV rows cause, and
 * the tables and fonts that ship with the game. The first two tests call Fresh() to start the
 * store with English and Russian and load tables from strings, while the last lets the store bring
 * up the repository's content by itself. The store outlives a test, so each one ends with Reset()
 * in a finally block, also when an assertion fails.
 */
using Engine.Localization;
using Engine.Platform;
using Engine.Tests.Support;
using Engine.Tests.UI;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Localization;

public class LocalizationStoreTests
{
    /// <summary>
    /// Three rows: one complete, one with an empty Russian text to force the fallback, and one
    /// quoted because its texts contain commas.
    /// </summary>
    const string Table =
        "Key,Description,English,Russian\n" +
        "UI/ButtonQuit,Quit button,Quit,Выход\n" +
        "UI/OnlyEnglish,,Only here,\n" +
        "UI/Tagged,,\"<#FF0000>Red</color>, and a comma\",\"<#FF0000>Красный</color>, и запятая\"\n";

    /// <summary>
    /// The fixture is made first and belongs to the caller, who disposes it. English, the first
    /// language given, becomes both the current language and the fallback.
    /// </summary>
    static EngineFixture Fresh()
    {
        var f = new EngineFixture();
        LocalizationStore.Begin("English", "Russian");
        return f;
    }

    [Fact]
    public void LooksUpTheCurrentLanguageAndFallsBackOnce()
    {
        using var f = Fresh();
        try
        {
            Assert.Equal(3, LocalizationStore.LoadTable("T.csv", new StringReader(Table)));
            Assert.Equal("English", LocalizationStore.CurrentLanguage);
            Assert.Equal("Quit", LocalizationStore.Translate("UI/ButtonQuit"));
            Assert.Equal("<#FF0000>Red</color>, and a comma", LocalizationStore.Translate("UI/Tagged"));

            var notices = new List<string>();
            LocalizationStore.OnLanguageChanged.Add(notices.Add);
            LocalizationStore.CurrentLanguage = "Russian";
            LocalizationStore.CurrentLanguage = "Russian";          // the same value still notifies
            Assert.Equal(new[] { "Russian", "Russian" }, notices);
            Assert.Equal("Выход", LocalizationStore.Translate("UI/ButtonQuit"));
            Assert.Equal("Quit", LocalizationStore.Translate("UI/ButtonQuit", "English"));

            // Missing in Russian: the English text, with one warning however often it is asked for.
            Assert.Equal("Only here", LocalizationStore.Translate("UI/OnlyEnglish"));
            Assert.Equal("Only here", LocalizationStore.Translate("UI/OnlyEnglish"));
            // TryTranslate does not fall back: it reports the missing Russian text as false.
            Assert.False(LocalizationStore.TryTranslate("UI/OnlyEnglish", out _));
            // Unknown everywhere: the term itself, one warning.
            Assert.Equal("UI/Nope", LocalizationStore.Translate("UI/Nope"));
            Assert.Equal("UI/Nope", LocalizationStore.Translate("UI/Nope"));
            // An empty term has no text; the game shows its own placeholder for it.
            Assert.Equal("", LocalizationStore.Translate(""));
            // One warning for UI/OnlyEnglish and one for UI/Nope, though each was translated
            // twice; the empty term adds none.
            Assert.Equal(2, f.Log.Count(l => l.level == LogLevel.Warning && l.text.Contains("Localization")));

            // An unknown language is kept without throwing and shows the fallback.
            LocalizationStore.CurrentLanguage = "Elvish";
            Assert.Equal("Elvish", LocalizationStore.CurrentLanguage);
            Assert.Equal("Quit", LocalizationStore.Translate("UI/ButtonQuit"));
            Assert.Single(f.Errors, e => e.Contains("unknown language 'Elvish'"));
            Assert.Equal(new[] { "English", "Russian" }, LocalizationStore.Languages);
        }
        finally { LocalizationStore.Reset(); }
    }

    /// <summary>
    /// Each case gives the CSV, the start of the expected error and the Russian text of A
    /// afterwards. That text is the Cyrillic letter and the English one the Latin letter, so a
    /// fallback to English would not pass. With a duplicate the first row wins, and without a Key
    /// column nothing loads, so the lookup returns the term A itself.
    /// </summary>
    [Theory]
    [InlineData("Key,English,Klingon,Russian\nA,a,qa,а\n", "T.csv line 1: unknown language 'Klingon'", "а")]
    [InlineData("Key,English,Russian\nX,x\nA,a,а\n", "T.csv line 2: expected 3 fields, found 2", "а")]
    [InlineData("Key,English,Russian\nX,x,x,x\nA,a,а\n", "T.csv line 2: expected 3 fields, found 4", "а")]
    [InlineData("Key,English,Russian\nX,x\"y,z\nA,a,а\n", "T.csv line 2: malformed field", "а")]
    [InlineData("Key,English,Russian\nA,a,а\nA,b,б\n", "T.csv line 3: term 'A' is defined twice", "а")]
    [InlineData("Term,English,Russian\nA,a,а\n", "T.csv line 1: the header has no \"Key\" column", "A")]
    [InlineData("Key,English,Russian\nA,a,а\n\"X,x,y\n", "T.csv line 3:", "а")]
    public void BadRowsNameTheFileAndLineAndTheRestLoads(string csv, string error, string russianA)
    {
        using var f = Fresh();
        try
        {
            LocalizationStore.LoadTable("T.csv", new StringReader(csv));
            Assert.Contains(f.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
            Assert.Equal(russianA, LocalizationStore.Translate("A", "Russian"));
        }
        finally { LocalizationStore.Reset(); }
    }

    [Fact]
    public void ShippedTablesLoadCleanlyCoverEveryLanguageAndFitTheFonts()
    {
        using var f = new EngineFixture(RepoContent.Root);
        // No Begin or LoadTable follows: after Reset() the store supplies the shipped languages
        // and terms itself.
        LocalizationStore.Reset();
        try
        {
            Assert.Equal(new[] { "English", "Russian", "French", "German", "Spanish", "Brazil", "Polish", "Chinese Simplified", "Japanese", "Korean" },
                LocalizationStore.Languages);
            Assert.Equal("English", LocalizationStore.FallbackLanguage);
            Assert.True(LocalizationStore.HasTerm("UI/ButtonQuit"));
            var main = FontLibrary.DefaultFont!;
            var fallback = FontLibrary.FallbackFont!;
            Assert.IsType<TrueTypeMetrics>(FontLibrary.OwnMetricsOf(main));
            Assert.IsType<TrueTypeMetrics>(FontLibrary.OwnMetricsOf(fallback));
            var bad = new List<string>();
            foreach (var term in LocalizationStore.Terms)
                foreach (var language in LocalizationStore.Languages)
                {
                    if (!LocalizationStore.TryTranslate(term, language, out var text)) { bad.Add($"{term} has no {language} text"); continue; }
                    // Markup tags are not drawn, so they are stripped first; runes keep a
                    // character outside the 16-bit range whole, where a char loop would split it
                    // in two.
                    foreach (var rune in RichText.Strip(text).EnumerateRunes())
                    {
                        var c = rune.Value;
                        // The font that draws the character must hold it, and the main font's atlas must be made with it.
                        var font = FontLibrary.FontFor(null, c)!;
                        if (!FontLibrary.OwnMetricsOf(font).HasGlyph(c)) bad.Add($"'{rune}' U+{c:X4} of {term} ({language}) is in no font");
                        else if (ReferenceEquals(font, main) && !FontCharset.Contains(c)) bad.Add($"'{rune}' U+{c:X4} of {term} ({language}) is not in the font charset");
                    }
                }
            // The same character twice in a text gives the same message twice, hence Distinct; the
            // output stops at 40.
            Assert.True(bad.Count == 0, string.Join("\n", bad.Distinct().Take(40)));
            Assert.Empty(f.Errors);
        }
        finally { LocalizationStore.Reset(); }
    }
}
