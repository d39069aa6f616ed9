using Engine;
using Engine.UI;
using Xunit;
using static Game.Tests.Ui.MenuTestKit;

namespace Game.Tests.Ui;

public class StartupChainTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChainRunsFromTheGameLogoToTheTitleWithTheWelcomeScreenOnlyUnderItsSwitch(bool welcome)
    {
        using var fx = StartMenu(welcome);
        Assert.Equal("GameLogoWindow", Top);
        var start = Time.TimeSinceSceneLoad;

        // The game logo stays two seconds from its show, then the publisher's logo plays to the end of its "Logo" state.
        fx.Step(110);
        Assert.Equal("GameLogoWindow", Top);
        Assert.True(StepUntilTop(fx, "TessalyLogoWindow", 1f));
        Assert.InRange(Time.TimeSinceSceneLoad - start, 2f, 2.6f);
        Assert.True(StepUntilTop(fx, welcome ? "WelcomeWindow" : "LoreWindow", 4f));

        if (welcome)
        {
            // Apply works during the fade-in, and only once.
            var apply = Window<WelcomeWindow>().ApplyButton!;
            fx.Step();
            apply.Click();
            apply.Click();
            Assert.True(StepUntilTop(fx, "LoreWindow", 1f));
            fx.Step(60);
            Assert.Single(World.FindAll<LoreWindow>(includeInactive: true));
        }
        Assert.Single(WindowManager.Live!.OpenedWindows);
        // The story moves on by itself ten seconds after its fade-in: the title screen, which waits for a key.
        Assert.True(StepUntilTop(fx, "DemoProfileChoose", 12f));
        Assert.Empty(fx.Errors);
    }

    // Story screen with its defaults (hint and keys from 1 s after the show, title 10 s after the 0.6 s fade-in).
    [Theory]
    [InlineData(0.5f, false, 11.2f)]   // too early: ignored, and the story ends by itself
    [InlineData(1.2f, true, 1.25f)]    // from 1 s the hint shows and a key moves on at once
    [InlineData(0f, false, 10.8f)]     // no key at all
    public void TheStoryMovesOnAtTheFirstKeyFromItsDelayOrByItselfAfterItsTime(float keyAt, bool hintAtKey, float titleBy)
    {
        using var fx = StartMenu();
        var opening = WindowManager.OpenWindowAsync<LoreWindow>(false, true, true);
        Assert.True(WindowTestKit.StepUntil(fx, () => opening.IsCompleted));
        var lore = opening.Result!;
        var shownAt = Time.TimeSinceSceneLoad;
        var keyed = false;
        while (Time.TimeSinceSceneLoad - shownAt < 13f && Top != "DemoProfileChoose")
        {
            if (keyAt > 0 && !keyed && Time.TimeSinceSceneLoad - shownAt >= keyAt)
            {
                keyed = true;
                Assert.Equal(hintAtKey, lore.AnyKeyPanel!.ActiveSelf);
                Key(fx);
                continue;
            }
            fx.Step();
        }
        Assert.True(Top == "DemoProfileChoose", $"{Opened} at {Time.TimeSinceSceneLoad - shownAt}");
        Assert.InRange(Time.TimeSinceSceneLoad - shownAt, 0f, titleBy + 0.7f);
        if (keyAt == 0.5f) Assert.InRange(Time.TimeSinceSceneLoad - shownAt, 10.5f, 11.5f);
        // Once only: the timer running out after a key's request opens no second title.
        fx.Step(60 * 11);
        Assert.Single(World.FindAll<DemoProfileChoose>(includeInactive: true));
    }

    [Theory]
    [InlineData(10f, 10000)]
    [InlineData(2.5f, 2500)]
    [InlineData(0.0004f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void TheStoryDelayIsCutToWholeMilliseconds(float seconds, int ms) => Assert.Equal(ms, LoreWindow.DelayMilliseconds(seconds));

    [Fact]
    public void TheTitleTakesOnlyTheFirstKeyAndOpensTheProfileChoice()
    {
        using var fx = StartMenu();
        Show<DemoProfileChoose>(fx);
        Key(fx);
        Key(fx);
        fx.Step(WindowTestKit.Settle);
        Assert.Equal("ProfileChooseWindow", Opened);
        Assert.Single(World.FindAll<ProfileChooseWindow>(includeInactive: true));
    }

    [Fact]
    public void TheLanguageWindowSetsTheFirstLanguageAtOnceAndEnablesItsButtonsAfterTheFadeIn()
    {
        using var fx = StartMenu();
        Localization.Language = "Russian";
        var opening = WindowManager.OpenWindowAsync<LanguageSelectWindow>(false, true, true);
        fx.Step(30);
        var window = opening.Result!;
        // One button per language of the tables, in the sorted order; the first one's language is set at once.
        var languages = Localization.Languages;
        Assert.Equal(10, languages.Count);
        Assert.Equal(languages[0], Localization.Language);
        Assert.Equal(languages, window.Buttons.Select(b => b.Language));
        var russian = window.Buttons.Single(b => b.Language == "Russian");
        Assert.False(russian.Button!.Interactable);
        // Pointing before the buttons work changes nothing.
        russian.OnPointerEnter(new PointerEventData());
        Assert.Equal(languages[0], Localization.Language);

        fx.Step(WindowTestKit.Settle);
        Assert.True(russian.Button.Interactable);
        Assert.False(window.ButtonRef!.SceneObject.ActiveSelf);
        russian.OnPointerEnter(new PointerEventData());
        Assert.Equal("Russian", Localization.Language);
        Assert.Equal("Русский", russian.Localized!.LocalizeTarget!.Value);

        russian.Button.Click();
        Assert.All(window.Buttons, b => Assert.False(b.Button!.Interactable));
        Assert.True(StepUntilTop(fx, "LoreWindow", 2f));
        Assert.Equal("Russian", Localization.Language);
    }
}
