using Engine.Routines;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Shown when the main tower falls (the run's clock is already paused and locked); OK ends the run with a death.</summary>
public sealed class GameOverWindow : Window
{
    public Button? OkButton;
    public AudioClipContext? GameOverSound;

    public override WindowType WindowType => WindowType.GameOver;
    public override SceneType SceneType => SceneType.Game;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        SetUp(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    async Task SetUp(TaskCompletionSource<bool> source)
    {
        // The run is over: no more arrows towards waves at the screen's edge.
        SessionEntity.Current?.Map?.UnitGroupDirectionPointer?.HideAllPointers();
        AdvancedAudioManager.Play(GameOverSound, new AudioContext(System.Numerics.Vector2.Zero, false, null));
        await source.Task;
        if (!this.IsAlive() || OkButton == null) return;
        OkButton.OnClick.Clear();
        OkButton.OnClick.Add(Ok);
    }

    static void Ok()
    {
        PlayTapSound();
        SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Death).Forget();
    }

    protected override void OnDestroyed() => OkButton?.OnClick.Clear();
}
