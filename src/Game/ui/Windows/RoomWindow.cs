using Engine.Routines;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The room of the main menu, where every run starts and ends. Play lowers the loading curtain and opens the game scene;
/// Credits shows the credits over the room; Quit asks before quitting. Its buttons work once it has faded in.
/// </summary>
public sealed class RoomWindow : Window
{
    public Button? PlayButton;
    public Button? CreditsButton;
    public Button? QuitButton;

    /// <summary>The room's tutorial runner (the cabinet tutorial), built once the room has faded in.</summary>
    [NonSerialized] public TutorialController? Tutorial;

    public override WindowType WindowType => WindowType.Room;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        WireAfterFadeIn(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    async Task WireAfterFadeIn(TaskCompletionSource<bool> source)
    {
        await source.Task;
        if (!this.IsAlive()) return;
        Bind(PlayButton, Play);
        Bind(CreditsButton, Credits);
        Bind(QuitButton, Quit);
        Tutorial = new TutorialController(ProfileEntity.GetOrCreateProfile());
    }

    /// <summary>While locked no run can be started from the room.</summary>
    public void LockPlayButton(bool isLocked)
    {
        if (PlayButton != null) PlayButton.Interactable = !isLocked;
    }

    static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.Clear();
        button.OnClick.Add(action);
    }

    void Play()
    {
        PlayTapSound();
        PlayAsync().Forget();
    }

    static async Task PlayAsync()
    {
        var manager = WindowManager.Live;
        if (manager == null || manager.IsWindowOpenedOrOpening(WindowType.Gameplay) || manager.IsLoadingScreenUp) return;
        await manager.OpenLoadingScreen();
        await WindowManager.OpenWindowAsync<GameplayWindow>(false, true, true);
    }

    static void Credits()
    {
        PlayTapSound();
        WindowManager.OpenWindowAsync<CreditsWindow>(true, true, true).Forget();
    }

    static void Quit() => WindowManager.Live?.Quit();

    protected override void OnDestroyed()
    {
        Tutorial?.CleanUp();
        PlayButton?.OnClick.Clear();
        CreditsButton?.OnClick.Clear();
        QuitButton?.OnClick.Clear();
    }
}
