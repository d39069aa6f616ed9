/*
 * Checks how text reaches the player in the chosen language: live text components, localized
 * strings with a fallback, the language list and tag replacement. Setting Localization.Language
 * notifies listeners and runs a pass over the active texts; a text that was inactive catches up
 * when it is enabled. Language and tables are shared static state, so the tests that touch them
 * open a GameFixture first.
 */
using Engine;
using Engine.Localization;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class LocalizationTests
{
    static (LocalizedUiText loc, Text text) LiveText(string id, bool active = true)
    {
        // Built inactive and then shown, as a template fills its fields before the first enabling.
        var o = SceneObject.Create("Label", active: false);
        var text = o.AddComponent<Text>();
        var loc = o.AddComponent<LocalizedUiText>();
        loc.Id = id;
        o.SetActive(active);
        return (loc, text);
    }

    [Fact]
    public void ALiveTextFollowsTheLanguageOncePerLanguage()
    {
        using var fx = new GameFixture();
        Localization.Language = "English";
        var (loc, text) = LiveText("UI/ButtonQuit");
        var (hidden, hiddenText) = LiveText("UI/ButtonQuit");
        var (empty, emptyText) = LiveText("");
        var localized = 0;
        // Subscribed after the first enabling, so the English write is not counted: the count is 1
        // after Russian and 2 after SetId.
        loc.OnLocalized.Add(() => localized++);
        Assert.Equal("Quit", text.Value);
        Assert.Equal("# No Translation #", emptyText.Value);

        hidden.SceneObject.SetActive(false);
        var changes = new List<string>();
        // Records each notification, including one for a language that is already set, which is
        // why two entries are expected later.
        Localization.OnLanguageChanged.Add(changes.Add);
        Localization.Language = "Russian";
        Assert.Equal(new[] { "Russian" }, changes);
        Assert.Equal("Выход", text.Value);
        Assert.Equal(1, localized);
        Assert.Equal("Quit", hiddenText.Value);               // inactive: skipped by the pass...
        hidden.SceneObject.SetActive(true);
        Assert.Equal("Выход", hiddenText.Value);              // ...and caught up when enabled

        // The same language again: notified and the pass runs, but no text is rewritten.
        text.Value = "untouched";
        Localization.Language = "Russian";
        Assert.Equal(2, changes.Count);
        Assert.Equal("untouched", text.Value);

        // A new Id alone waits for the next language; SetId writes at once.
        loc.Id = "UI/SurrenderConfirm";
        // The language has not changed since the last write, so this call leaves the text alone
        // even though Id is new.
        loc.UpdateRuntime();
        Assert.Equal("untouched", text.Value);
        loc.SetId("UI/SurrenderConfirm");
        Assert.Equal("Сдаться в этом забеге?", text.Value);
        Assert.Equal(2, localized);
        Assert.Equal("# No Translation #", emptyText.Value);
    }

    /// <summary>
    /// Validity depends on the term alone, while NotEmpty also accepts a fallback. A term with a
    /// translation wins over the fallback, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("", "Fallback", false, true, "Fallback")]
    [InlineData("", "", false, false, "")]
    [InlineData("UI/ButtonQuit", "", true, true, "Quit")]
    [InlineData("UI/ButtonQuit", "Fallback", true, true, "Quit")]
    public void ALocalizedStringReadsItsTermOrItsFallback(string term, string fallback, bool valid, bool notEmpty, string text)
    {
        using var fx = new GameFixture();
        var s = new LocalizedString { Term = term, FallbackText = fallback };
        Assert.Equal(valid, (bool)s);
        Assert.Equal(valid, s.IsValid());
        Assert.Equal(notEmpty, s.NotEmpty());
        Assert.Equal(text, (string)s);
        // These calls work on null because they are extension methods, and the conversion turns
        // null into an empty string.
        LocalizedString? missing = null;
        Assert.False(missing.IsValid());
        Assert.False(missing.NotEmpty());
        Assert.Equal("", (string)missing);
    }

    [Fact]
    public void TheLanguageListDropsTheTableColumnsAndIsSorted()
    {
        using var fx = new GameFixture();
        // The header mixes languages with the Key and Description columns and is out of order, so
        // both filtering and sorting must happen.
        LocalizationStore.Begin("Russian", "Key", "English", "Description");
        Assert.Equal(new[] { "English", "Russian" }, Localization.Languages);
        Localization.Prewarm();
        Assert.Equal("English", Localization.Language);
    }

    [Fact]
    public void TagReplacementIsPlainSoBracesInATranslationAreKept()
    {
        // string.Format would throw on the lone brace and would treat {0} as an argument.
        Assert.Equal("{0} kills: 3 / 5 {", Localization.ReplaceTag("{0} kills: %COUNTER% {", "%COUNTER%", "3 / 5"));
        // An empty tag returns the text as it is; string.Replace would throw on an empty search
        // string.
        Assert.Equal("no tag", Localization.ReplaceTag("no tag", "", "x"));
    }
}
