/*
 * Confirms and carries out the removal of one profile. The opener hands the profile over through
 * Init(ProfileEntity), while showing starts the other Init, which binds the buttons. Yes passes
 * the profile to the current ProfileEntityContainer and closes the window; No and Exit only close
 * it.
 */
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>Asks before a profile is removed; Yes deletes its save and empties its slot, and the profile choice stays.</summary>
public sealed class RemoveProfileWindow : Window
{
    public Button? ExitButton;
    public Button? NoButton;
    public Button? YesButton;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The windows share this name.")]
    [NonSerialized] public ProfileEntity? profileEntityToDelete;

    public override WindowType WindowType => WindowType.RemoveProfile;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        Init(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    public async Task Init(TaskCompletionSource<bool> source)
    {
        // Handlers are bound only after the show's task completes. The window may be destroyed
        // during that wait, so its liveness is checked before the buttons are touched.
        await source.Task;
        if (!this.IsAlive()) return;
        Rebind(ExitButton, Exit);
        Rebind(NoButton, Exit);
        Rebind(YesButton, RemoveProfileAndClose);
    }

    /// <summary>
    /// Has to run before Yes is pressed: without a profile, RemoveProfileAndClose returns early.
    /// </summary>
    public void Init(ProfileEntity profile) => profileEntityToDelete = profile;

    static void Rebind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.Clear();
        button.OnClick.Add(action);
    }

    public void RemoveProfileAndClose()
    {
        var profile = profileEntityToDelete;
        // Once only: a second press while the window fades out removes nothing more.
        profileEntityToDelete = null;
        // A second press ends here with a null profile; the first one has already called Exit.
        if (profile == null || ProfileEntityContainer.I == null) return;
        ProfileEntityContainer.I.RemoveProfile(profile);
        Log.i("Profile @" + profile.Name + "@ removed");
        Exit();
    }

    public void Exit()
    {
        PlayTapSound();
        WindowManager.CloseWindowAsync<RemoveProfileWindow>(true).Forget();
    }

    protected override void OnDestroyed()
    {
        ExitButton?.OnClick.Clear();
        NoButton?.OnClick.Clear();
        YesButton?.OnClick.Clear();
    }
}
