using Engine.Routines;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The options over the pause menu. For now it only offers its way back; the options themselves come with it.</summary>
public class OptionsWindowGameplay : Window
{
    public Button? ExitButton;

    public override WindowType WindowType => WindowType.OptionsGameplay;
    public override SceneType SceneType => SceneType.Game;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        WireAfterFadeIn(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    async Task WireAfterFadeIn(TaskCompletionSource<bool> source)
    {
        await source.Task;
        if (!this.IsAlive() || ExitButton == null) return;
        ExitButton.OnClick.Clear();
        ExitButton.OnClick.Add(Exit);
    }

    static void Exit()
    {
        PlayTapSound();
        WindowManager.CloseWindowAsync<OptionsWindowGameplay>(true).Forget();
    }
}
