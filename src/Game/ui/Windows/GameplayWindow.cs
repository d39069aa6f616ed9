namespace Game;

/// <summary>The empty window of the game scene; opening it from the room moves to the game scene.</summary>
public sealed class GameplayWindow : Window
{
    public override WindowType WindowType => WindowType.Gameplay;
    public override SceneType SceneType => SceneType.Game;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;
}
