/*
 * Checks the splash sequence that leads from the logo through the language choice and the story to
 * another scene, and the fade routine it offers. The first test builds a small canvas by hand,
 * gives the sequence short times and steps the fixture through each stage. The second runs the
 * fade's enumerator directly, with no scene.
 */
using Engine;
using Engine.Scenes;
using Engine.UI;
using Xunit;

namespace Game.Tests.Ui;

public class SplashesScreenTests
{
    static CanvasGroup Group(SceneObject canvas, string name) => SceneObject.Create(name, canvas).AddComponent<CanvasGroup>();

    [Fact]
    public void WithoutAWelcomeScreenTheSequenceGoesFromTheLanguageChoiceToTheStoryAndThenLoadsItsScene()
    {
        // Started with its default, the kit turns the welcome screen off, which is why the welcome
        // group must stay inactive below.
        using var fx = MenuTestKit.StartMenu();
        var canvas = SceneObject.Create("Splash");
        canvas.AddComponent<Canvas>();
        var lang = Group(canvas, "Lang");
        var template = SceneObject.Create("LanguageButton", lang.SceneObject);
        var button = template.AddComponent<LanguageButton>();
        button.Button = template.AddComponent<Button>();
        var select = lang.SceneObject.AddComponent<LanguageSelectScreen>();
        select.ButtonRef = button;
        var splash = canvas.AddComponent<SplashesScreen>();
        splash.LogoGroup = Group(canvas, "Logo");
        splash.LangGroup = lang;
        splash.WelcomeGroup = Group(canvas, "Welcome");
        splash.LoreGroup = Group(canvas, "Lore");
        splash.GameSceneName = "Scenes/Demo/empty";
        splash.LogoAnimationTime = 0.5f;
        splash.LangFadeInTime = 0.2f;
        splash.LoreFadeInTime = 0.2f;
        splash.LoreIdleTime = 0.5f;
        splash.LoreFadeOutTime = 0.2f;

        // At 60 steps a second the logo takes 30 steps and the language fade 12, so after 45 the
        // choice is fully shown.
        fx.Step(45);
        Assert.True(lang.SceneObject.ActiveSelf);
        Assert.False(splash.LogoGroup.SceneObject.ActiveSelf);
        Assert.Equal(Localization.Languages.Count, select.Buttons.Count);
        fx.Step(30);
        Assert.True(lang.SceneObject.ActiveSelf);        // waits for a language
        select.Buttons[0].Button!.Click();
        fx.Step(5);
        Assert.True(splash.LoreGroup.SceneObject.ActiveSelf);
        Assert.False(splash.WelcomeGroup.SceneObject.ActiveSelf);
        // The story needs about 0.9 seconds, 0.2 in, 0.5 idle and 0.2 out, or 54 steps. The limit
        // of 200 leaves room for the scene load.
        Assert.True(WindowTestKit.StepUntil(fx, () => SceneManager.ActiveScene?.Name == "Scenes/Demo/empty", 200));
        Assert.Contains("Loading scene Scenes/Demo/empty finished", fx.Infos);
    }

    [Fact]
    public void AFadeOfNoTimeLeavesTheAlphaAsItWas()
    {
        var group = new SceneObject("G").AddComponent<CanvasGroup>();
        group.Alpha = 0.3f;
        var fade = SplashesScreen.Fade(group, 0f, true);
        // The first MoveNext returns false, so a fade of zero length ends without waiting a frame
        // and never writes the alpha.
        Assert.False(fade.MoveNext());
        Assert.Equal(0.3f, group.Alpha);
    }
}
