/*
 * Plays the title sound on show, then polls for a key every frame and opens ProfileChooseWindow at
 * the first one.
 */
using Engine.Input;
using Engine.Routines;
using System.Numerics;

namespace Game;

/// <summary>The title screen: it plays its sound and waits for the first key, which opens the profile choice.</summary>
public sealed class DemoProfileChoose : Window
{
    public AudioClipContext? LogoTitleSound;
    [NonSerialized] public bool KeyTaken;

    public override WindowType WindowType => WindowType.DemoProfileChoose;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        AdvancedAudioManager.Play(LogoTitleSound, new AudioContext(Vector2.Zero, false, null));
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    protected override void OnUpdate()
    {
        if (KeyTaken || !Input.AnyKeyDown) return;
        // Set before the opening starts, because OnUpdate can run again while the next window is
        // still loading; a second key then opens nothing more.
        KeyTaken = true;
        OpenNextWindow().Forget();
    }

    public static Task OpenNextWindow() => WindowManager.OpenWindowAsync<ProfileChooseWindow>(false, true, true);
}
