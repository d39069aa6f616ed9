/*
 * Takes the clock's menu pause as soon as the window is shown, but wires the buttons only after
 * the fade-in. Each button handler is static and goes through the window manager or SessionExit
 * rather than touching this instance. Quitting passes through a popup whose Yes ends the run and
 * whose No closes just the popup.
 */
using Engine.Routines;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The pause menu of a run: holds the game clock's menu pause while open; Continue closes it, Options opens the game
/// options over it, Quit asks before surrendering the run.
/// </summary>
public sealed class PauseWindow : Window
{
    public const string SurrenderTerm = "UI/SurrenderConfirm";

    public Button? ContinueButton;
    public Button? OptionsButton;
    public Button? QuitButton;

    public override WindowType WindowType => WindowType.Pause;
    public override SceneType SceneType => SceneType.Game;

    /// <summary>
    /// Looked up afresh on each use; null without a session or a live clock, and callers then skip
    /// the pause call.
    /// </summary>
    static GameTimeController? Clock => SessionEntity.Current?.GameTime.IsAlive() == true ? SessionEntity.Current.GameTime : null;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        Clock?.TogglePauseMenu(true);
        WireAfterFadeIn(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source)
    {
        // Window.CloseAsync awaits the fade-out first, so the menu pause holds until the window
        // has faded.
        Clock?.TogglePauseMenu(false);
        return Task.CompletedTask;
    }

    async Task WireAfterFadeIn(TaskCompletionSource<bool> source)
    {
        await source.Task;
        // The fade also completes source when the window dies midway, so completion alone does not
        // prove it is alive.
        if (!this.IsAlive()) return;
        ClearListeners();
        OptionsButton?.OnClick.Add(Options);
        ContinueButton?.OnClick.Add(Continue);
        QuitButton?.OnClick.Add(Quit);
    }

    void ClearListeners()
    {
        ContinueButton?.OnClick.Clear();
        OptionsButton?.OnClick.Clear();
        QuitButton?.OnClick.Clear();
    }

    protected override void OnDestroyed() => ClearListeners();

    static void Options()
    {
        PlayTapSound();
        // Opened as a sub-window, which leaves this menu open underneath.
        WindowManager.OpenWindowAsync<OptionsWindowGameplay>(true, true, false).Forget();
    }

    static void Continue()
    {
        PlayTapSound();
        WindowManager.CloseWindowAsync<PauseWindow>(true).Forget();
    }

    static void Quit()
    {
        PlayTapSound();
        AskSurrender().Forget();
    }

    static async Task AskSurrender()
    {
        var popup = await WindowManager.OpenWindowAsync<PopupWindow>(true, true, false);
        if (popup == null) return;
        await popup.Init(SurrenderTerm, Surrender, KeepPlaying);
    }

    static void Surrender()
    {
        PlayTapSound();
        // Nothing is closed here: the change to the room's scene closes the popup and this menu.
        SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Leave).Forget();
    }

    static void KeepPlaying()
    {
        PlayTapSound();
        WindowManager.CloseWindowAsync<PopupWindow>(true).Forget();
    }
}
