/*
 * Pauses the session's clock on show and wires the one button, which only asks the window manager
 * to close the window. The pause is lifted in OnDestroyed, not in the close step, so it lasts
 * through the fade-out.
 */
using Engine.Routines;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Tells the player the army is full. It pauses game time (unforced) from its show until it is destroyed.</summary>
public sealed class MaxUnitsAsquiredWindow : Window
{
    public Button? ContinueButton;

    public override WindowType WindowType => WindowType.MaxUnitsAsquired;
    public override SceneType SceneType => SceneType.Game;

    /// <summary>
    /// Kept from the show so that OnDestroyed resumes the clock that was paused, even if the
    /// current session has changed since.
    /// </summary>
    GameTimeController? _clock;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        _clock = SessionEntity.Current?.GameTime;
        if (_clock.IsAlive()) _clock.TogglePause(true, false);
        if (ContinueButton != null)
        {
            // Wired without awaiting source, so the button already reacts during the fade-in.
            ContinueButton.OnClick.Clear();
            ContinueButton.OnClick.Add(Continue);
        }
        SdkController.StatIncrease(B.Sdk?.MaxUnitsCreated);
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    static void Continue()
    {
        PlayTapSound();
        WindowManager.CloseWindowAsync<MaxUnitsAsquiredWindow>(true).Forget();
    }

    protected override void OnDestroyed()
    {
        if (_clock.IsAlive()) _clock.TogglePause(false, false);
        ContinueButton?.OnClick.Clear();
    }
}
