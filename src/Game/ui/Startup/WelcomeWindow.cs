/*
 * Shows a single button that leads on to LoreWindow. ShowInternalAsync ties Finish to the button
 * and enables it in the same call, then returns a completed task, so nothing delays the first
 * press.
 */
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>The optional welcome screen: its Apply button works at once, during the fade-in, and only once.</summary>
public sealed class WelcomeWindow : Window
{
    public Button? ApplyButton;

    public override WindowType WindowType => WindowType.Welcome;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        Init();
        ActivateButtons();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    public void Init()
    {
        if (ApplyButton == null) return;
        // Clearing first leaves one Finish handler however often the window is shown; a second one
        // would open LoreWindow twice on one press.
        ApplyButton.OnClick.Clear();
        ApplyButton.OnClick.Add(Finish);
        ApplyButton.Interactable = false;
    }

    public void ActivateButtons()
    {
        if (ApplyButton != null) ApplyButton.Interactable = true;
    }

    public void Finish()
    {
        PlayTapSound();
        if (ApplyButton != null) ApplyButton.Enabled = false;
        WindowManager.OpenWindowAsync<LoreWindow>(false, true, true).Forget();
    }
}
