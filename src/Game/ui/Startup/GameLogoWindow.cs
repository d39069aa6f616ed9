using Engine;
using Engine.Routines;

namespace Game;

/// <summary>The game's logo, the first window of the main menu: after two seconds it hands over to the publisher's logo.</summary>
public sealed class GameLogoWindow : Window
{
    public const int ShowMilliseconds = 2000;

    public override WindowType WindowType => WindowType.GameLogo;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        OpenNextWindow().Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    public async Task OpenNextWindow()
    {
        await Async.Delay(ShowMilliseconds);
        if (!this.IsAlive()) return;
        await WindowManager.OpenWindowAsync<TessalyLogoWindow>(false, true, true);
    }
}
