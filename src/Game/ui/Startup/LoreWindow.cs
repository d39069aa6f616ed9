using Engine;
using Engine.Input;
using Engine.Routines;

namespace Game;

/// <summary>
/// The story screen: it moves on to the title screen by itself <see cref="SecondsDelay"/> after its fade-in, or at the
/// first key from <see cref="CanForceCloseWindowDelay"/> after its show began, whichever comes first, and only once.
/// </summary>
public sealed class LoreWindow : Window
{
    public float SecondsDelay = 10f;
    public float CanForceCloseWindowDelay = 1f;
    public SceneObject? AnyKeyPanel;
    [NonSerialized] public bool ForceCloseWindow;
    [NonSerialized] public float CanForceCloseWindowTime;

    public override WindowType WindowType => WindowType.Lore;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        OpenNextScreen(source).Forget();
        CanForceCloseWindowTime = Time.TimeSinceSceneLoad + CanForceCloseWindowDelay;
        AnyKeyPanel?.SetActive(false);
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    protected override void OnUpdate()
    {
        if (Time.TimeSinceSceneLoad <= CanForceCloseWindowTime || ForceCloseWindow) return;
        if (AnyKeyPanel != null && !AnyKeyPanel.ActiveSelf) AnyKeyPanel.SetActive(true);
        if (Input.AnyKeyDown) OpenNextWindow();
    }

    public async Task OpenNextScreen(TaskCompletionSource<bool> source)
    {
        await source.Task;
        await Async.Delay(DelayMilliseconds(SecondsDelay));
        if (!this.IsAlive() || ForceCloseWindow) return;
        OpenNextWindow();
    }

    public void OpenNextWindow()
    {
        if (ForceCloseWindow) return;
        AnyKeyPanel?.SetActive(false);
        ForceCloseWindow = true;
        WindowManager.OpenWindowAsync<DemoProfileChoose>(false, true, true).Forget();
    }

    /// <summary>The story's wait in whole milliseconds, cut (not rounded); a negative or broken value waits nothing.</summary>
    public static int DelayMilliseconds(float seconds)
    {
        var ms = seconds * 1000f;
        return float.IsFinite(ms) && ms > 0f ? (int)Math.Min(ms, int.MaxValue) : 0;
    }
}
