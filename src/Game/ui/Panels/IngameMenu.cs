using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The in-game menu panel: holds the game clock's menu pause while shown, sets the master volume, and asks through its
/// <see cref="ConfirmationWindow"/> before leaving the run. It starts hidden.
/// </summary>
public sealed class IngameMenu : Component, IWindowUI
{
    public SceneObject? BlackCoverAll;
    public WindowTypeTag? WindowType;
    public Button? ContinueButton;
    public Button? ExitButton;
    public Slider? AudioVolume;
    public ConfirmationWindow? ConfirmationWindow;

    public bool CanClose { get; set; } = true;
    public bool CanOpen { get; set; } = true;
    WindowTypeTag? IWindowUI.WindowType => WindowType;

    // The first hiding, at creation, comes before the menu was ever shown and must not release a pause it never held.
    bool _hiddenOnce;
    Action? _onConfirmationClosed;

    static GameTimeController? Clock => SessionEntity.Current?.GameTime.IsAlive() == true ? SessionEntity.Current.GameTime : null;

    protected override void OnCreated()
    {
        ContinueButton?.OnClick.Clear();
        ExitButton?.OnClick.Clear();
        ContinueButton?.OnClick.Add(Continue);
        ExitButton?.OnClick.Add(Exit);
        AudioVolume?.OnValueChanged.Add(ChangeAudioVolume);
        _onConfirmationClosed = OnConfirmationClosed;
        SceneObject.SetActive(false);
        _hiddenOnce = true;
    }

    protected override void OnEnabled()
    {
        if (!_hiddenOnce) return;
        if (AudioVolume != null) AudioVolume.Value = AudioManager.Volume;
        Transform.SetAsLastSibling();
        Clock?.TogglePauseMenu(true);
    }

    protected override void OnDisabled()
    {
        if (_hiddenOnce) Clock?.TogglePauseMenu(false);
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        UiController.OpenWindow(this);
    }

    public void Close()
    {
        ConfirmationWindow?.Close();
        SceneObject.SetActive(false);
        UiController.CloseWindow(this);
    }

    public void DoBackClose() => Close();

    public void ChangeAudioVolume(float value) => AudioManager.Volume = value;

    void Continue()
    {
        Window.PlayTapSound();
        Close();
    }

    void Exit()
    {
        Window.PlayTapSound();
        BlackCoverAll?.SetActive(false);
        if (ConfirmationWindow == null) return;
        ConfirmationWindow.Open();
        ConfirmationWindow.OnClose.Remove(_onConfirmationClosed!);
        ConfirmationWindow.OnClose.Add(_onConfirmationClosed!);
    }

    void OnConfirmationClosed()
    {
        ConfirmationWindow?.OnClose.Remove(_onConfirmationClosed!);
        BlackCoverAll?.SetActive(true);
    }
}
