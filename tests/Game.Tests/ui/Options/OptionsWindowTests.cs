using Engine;
using Engine.Input;
using Engine.Platform;
using Xunit;
using static Game.Tests.Ui.MenuTestKit;

namespace Game.Tests.Ui;

public class OptionsWindowTests
{
    static OptionsWindow Open(Support.GameFixture fx)
    {
        ProfileEntity.GetOrCreateProfile();
        var room = Show<RoomWindow>(fx);
        room.OptionsButton!.Click();
        fx.Step(WindowTestKit.Settle);
        return Window<OptionsWindow>();
    }

    /// <summary>The Sounds level in the preference file on disk (what the next start reads), or null.</summary>
    static float? StoredSounds()
    {
        if (!File.Exists(Prefs.FilePath)) return null;
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Prefs.FilePath))!;
        var text = prefs["AdvancedAudioManager"]?.GetValue<string>();
        return text == null ? null : AdvancedAudioManager.ParseVolumes(text)?[ChannelType.Sounds];
    }

    // Each way out after the language moved on to French (after English in the sorted list) and the sound slider went to
    // its minimum.
    [Theory]
    [InlineData("apply", "French")]
    [InlineData("exit", "English")]            // Exit puts the language on entry back
    [InlineData("quit", "English")]            // the second exit button does the same
    [InlineData("escape", "French")]           // the back key keeps the preview, and the volumes as well
    [InlineData("apply+exit", "French")]       // what Apply kept, Exit keeps
    public void EveryWayOutLeavesTheLanguageAsItShouldAndKeepsTheVolumes(string way, string language)
    {
        using var fx = StartMenu();
        var options = Open(fx);
        Assert.False(options.ApplyButton!.Interactable);
        options.LanguageSwitcher!.RightButton!.Click();
        Assert.Equal("French", Localization.Language);
        Assert.True(options.ApplyButton.Interactable);
        options.SoundSlider!.Value = 0f;                // clamped to the slider's minimum, 0.001
        Assert.Equal(-60f, AdvancedAudioManager.Instance.Decibels![ChannelType.Sounds], 3);
        Assert.NotEqual(-60f, StoredSounds() ?? 0f, 2);

        switch (way)
        {
            case "apply": options.ApplyButton.Click(); break;
            case "exit": options.ExitButton!.Click(); break;
            case "quit": options.QuitButton!.Click(); break;
            case "escape": Key(fx, Engine.Input.Key.Escape); break;
            case "apply+exit": options.ApplyButton.Click(); options.ExitButton!.Click(); break;
        }
        fx.Step(WindowTestKit.Settle);

        Assert.Equal(language, Localization.Language);
        Assert.Equal(way == "apply" ? "RoomWindow,OptionsWindow" : "RoomWindow", Opened);
        if (way == "apply") { Assert.False(options.ApplyButton.Interactable); options.ExitButton!.Click(); fx.Step(WindowTestKit.Settle); }
        Assert.Equal(-60f, StoredSounds() ?? 0f, 2);
        Assert.Equal(language, Localization.Language);
    }

    [Fact]
    public void ArrowingAwayAndBackLeavesApplyOffAndTheCarouselWrapsBothWays()
    {
        using var fx = StartMenu();
        var options = Open(fx);
        var carousel = options.LanguageSwitcher!;
        var raised = new List<string>();
        carousel.OnValueChanged.Add(raised.Add);

        var languages = Localization.Languages;
        foreach (var _ in languages) carousel.SwitchLanguageToNext();   // a whole turn, past the end: back to English
        Assert.Equal("English", Localization.Language);
        Assert.False(options.ApplyButton!.Interactable);
        carousel.SwitchLanguageToPrev();
        carousel.SwitchLanguageToPrev();                 // the first
        carousel.SwitchLanguageToPrev();                 // before the first: the last
        Assert.Equal("Spanish", Localization.Language);
        Assert.Equal("Español", carousel.Text!.LocalizeTarget!.Value);
        carousel.SwitchLanguageToNext();                 // past the last: the first
        Assert.Equal("Brazil", Localization.Language);
        Assert.Equal(languages.Skip(3).Concat(languages.Take(3)).Concat(new[] { "Chinese Simplified", "Brazil", "Spanish", "Brazil" }), raised);

        // A language outside the table names the error and shows the English label.
        fx.ClearLog();
        carousel.UpdateLanguageView("Klingon");
        Assert.Contains("INCORRECT LANGUAGE", fx.Errors);
        Assert.Equal("UI/Start_Language_Button_English", carousel.Text.Id);
    }

    [Fact]
    public void TheResolutionShowsTheStoredSizeOrTheScreensAndStepsThroughTheList()
    {
        using var fx = StartMenu();
        Prefs.SetInt(PureResolution.ResolutionWidthKey, 1920);
        Prefs.SetInt(PureResolution.ResolutionHeightKey, 1080);
        var switcher = Open(fx).SceneObject.GetComponentInChildren<OptionsResolutionSwitcher>()!;
        Assert.Equal("1920x1080", switcher.Text!.Value);
        switcher.Resolutions = new List<PureResolution> { new(1280, 720), new(1920, 1080) };
        switcher.SwitchResolutionToNext();
        Assert.Equal("1280x720", switcher.Text.Value);
        switcher.SwitchResolutionToPrev();
        Assert.Equal("1920x1080", switcher.Text.Value);
        // Nothing is applied to the display and nothing is stored.
        Assert.Equal(1920, Prefs.GetInt(PureResolution.ResolutionWidthKey));
    }

    [Fact]
    public void TheDisplayPopupCountsDownToNoAndApplyAnswersYesAtOnce()
    {
        using var fx = StartMenu();
        var popup = Open(fx).ApplyGraphicsPopup!;
        var shown = new List<string>();
        var result = popup.Init(3);
        for (var i = 0; i < 60 * 4 && !result.IsCompleted; i++)
        {
            var text = popup.TimerText!.LocalizeTarget!.Value;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            fx.Step();
        }
        Assert.False(result.Result);
        Assert.Equal(new[] { "Keep these display settings? 3 s", "Keep these display settings? 2 s", "Keep these display settings? 1 s" }, shown);
        Assert.False(popup.SceneObject.ActiveSelf);

        var again = popup.Init(3);
        fx.Step(30);
        popup.ApplyButton!.Click();
        Assert.True(again.IsCompleted && again.Result);
        Assert.False(popup.SceneObject.ActiveSelf);
    }
}
