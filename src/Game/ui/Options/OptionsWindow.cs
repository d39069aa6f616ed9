/*
 * Staging works on two language snapshots: OptionsBeforeChanging is what Exit restores,
 * OptionsAfterChanging is what Apply keeps, and the Apply button is enabled while they differ.
 * ShowInternalAsync starts SetUp, which waits for the window's source to complete before it wires
 * the controls and takes both snapshots from Localization. From then on the switcher's changes go
 * through StageLanguage, while slider changes go straight to AdvancedAudioManager and bypass
 * staging. OnDestroyed takes the same handlers off again, provided SetUp got as far as adding
 * them.
 */
using Engine.Platform;
using Engine.Routines;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The options of the main menu: the language previews live while the carousel moves, Apply keeps it and Exit puts
/// the earlier one back; the volume sliders act at once and are stored whenever the window closes.
/// </summary>
public class OptionsWindow : Window
{
    public ApplyGraphicsPopup? ApplyGraphicsPopup;
    public OptionsLanguageSwitcher? LanguageSwitcher;
    public Slider? SoundSlider;
    public Slider? MusicSlider;
    public Button? QuitButton;
    public Button? ExitButton;
    public Button? ApplyButton;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The options windows share this name.")]
    public float secondDelayToApplyGraphic = 15f;
    [NonSerialized] public GameOptionsBeforeChanging OptionsBeforeChanging = new();
    [NonSerialized] public GameOptionsBeforeChanging OptionsAfterChanging = new();
    public float MinSliderValue = 0.001f;

    /// <summary>
    /// True once SetUp has added its handlers; OnDestroyed reads it to know whether there is
    /// anything to remove.
    /// </summary>
    bool _wired;

    public override WindowType WindowType => WindowType.OptionsMenu;
    public override SceneType SceneType => SceneType.MainMenu;

    /// <summary>The options a player can stage; only the language is kept by Apply.</summary>
    public sealed class GameOptionsBeforeChanging
    {
        public string Language = "";

        public void ApplyOptions()
        {
            Localization.Language = Language;
            Prefs.Flush();
        }
    }

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        SetUp(source).Forget();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Every close stores the volumes, the back key's too: the sliders act at once, so a close that dropped them would
    /// leave the game at one volume now and another at the next start.
    /// </summary>
    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source)
    {
        AdvancedAudioManager.SaveVolumes();
        return Task.CompletedTask;
    }

    async Task SetUp(TaskCompletionSource<bool> source)
    {
        await source.Task;
        // The window may be destroyed during the wait, and wiring it then would add handlers after
        // OnDestroyed had run.
        if (!this.IsAlive()) return;
        LanguageSwitcher?.OnValueChanged.Add(StageLanguage);
        SoundSlider?.OnValueChanged.Add(ChangeSoundVolume);
        MusicSlider?.OnValueChanged.Add(ChangeMusicVolume);
        if (ApplyButton != null)
        {
            ApplyButton.OnClick.Add(Apply);
            ApplyButton.Interactable = false;
        }
        QuitButton?.OnClick.Add(Exit);
        ExitButton?.OnClick.Add(Exit);
        _wired = true;
        SetUpSlider(SoundSlider, ChannelType.Sounds);
        SetUpSlider(MusicSlider, ChannelType.Music);
        StageCurrentSettings();
    }

    void SetUpSlider(Slider? slider, ChannelType channel)
    {
        if (slider == null) return;
        slider.MinValue = MinSliderValue;
        // Set without notifying, so that showing the current volume does not run the change
        // handler with it.
        slider.SetValueWithoutNotify(AdvancedAudioManager.GetVolume(channel, false));
    }

    public void StageCurrentSettings(GameOptionsBeforeChanging? options = null)
    {
        var language = options?.Language ?? Localization.Language;
        // Two separate objects: StageLanguage writes into the second, and a shared one would
        // change the baseline too, so IsOptionsChanged could no longer see a difference.
        OptionsBeforeChanging = new GameOptionsBeforeChanging { Language = language };
        OptionsAfterChanging = new GameOptionsBeforeChanging { Language = language };
    }

    public void StageLanguage(string language)
    {
        OptionsAfterChanging.Language = language;
        UpdateApplyButtonInteraction();
    }

    public void StageResolution(PureResolution resolution) => UpdateApplyButtonInteraction();

    public void StageFullScreenState(bool isWindowMode) => UpdateApplyButtonInteraction();

    public void UpdateApplyButtonInteraction()
    {
        if (ApplyButton != null) ApplyButton.Interactable = IsOptionsChanged();
    }

    /// <summary>
    /// With "en" as the baseline, staging "de" gives true and going back to "en" gives false, so
    /// the button follows the net difference, not the number of moves. The comparison is
    /// case-sensitive.
    /// </summary>
    public bool IsOptionsChanged() => !string.Equals(OptionsAfterChanging.Language, OptionsBeforeChanging.Language, StringComparison.Ordinal);

    public static bool IsResolutionsEqual(PureResolution lv, PureResolution rv) => lv.Width == rv.Width && lv.Height == rv.Height;

    public void ChangeMusicVolume(float value) => AdvancedAudioManager.ChangeVolume(ChannelType.Music, value);

    public void ChangeSoundVolume(float value) => AdvancedAudioManager.ChangeVolume(ChannelType.Sounds, value);

    public void Apply()
    {
        PlayTapSound();
        OptionsAfterChanging.ApplyOptions();
        // The applied language becomes the new baseline, which turns the Apply button off below
        // and makes a later Exit restore this language rather than the one the window opened with.
        StageCurrentSettings(OptionsAfterChanging);
        UpdateApplyButtonInteraction();
    }

    public void Exit()
    {
        PlayTapSound();
        // Undoes a previewed language that was not applied; after an Apply the baseline is the
        // applied language, so that one is written again.
        OptionsBeforeChanging.ApplyOptions();
        CloseWindowAsync().Forget();
    }

    public virtual async Task CloseWindowAsync()
    {
        AdvancedAudioManager.SaveVolumes();
        await WindowManager.CloseWindowAsync<OptionsWindow>(true);
    }

    protected override void OnDestroyed()
    {
        // A window destroyed before SetUp finished waiting has added no handlers.
        if (!_wired) return;
        LanguageSwitcher?.OnValueChanged.Remove(StageLanguage);
        SoundSlider?.OnValueChanged.Remove(ChangeSoundVolume);
        MusicSlider?.OnValueChanged.Remove(ChangeMusicVolume);
        ApplyButton?.OnClick.Remove(Apply);
        QuitButton?.OnClick.Remove(Exit);
        ExitButton?.OnClick.Remove(Exit);
    }
}
