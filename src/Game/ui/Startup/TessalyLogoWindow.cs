using Engine.Animation;
using Engine.Routines;

namespace Game;

/// <summary>The publisher's logo: an animation whose state tagged "Logo" ends the window when it is left.</summary>
public sealed class TessalyLogoWindow : Window, IStateMachineExitReceiver
{
    public const string LogoTag = "Logo";

    public override WindowType WindowType => WindowType.TessalyLogo;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    public void OnAnimatorExitState(Animator animator, AnimatorStateInfo state)
    {
        if (!state.IsTag(LogoTag)) return;
        OpenNext().Forget();
    }

    /// <summary>The welcome screen when the developer switch asks for it, else the story.</summary>
    internal static Task OpenNext() => B.Debug?.ShowPressWelcomeScreen == true
        ? WindowManager.OpenWindowAsync<WelcomeWindow>(false, true, true)
        : WindowManager.OpenWindowAsync<LoreWindow>(false, true, true);
}
