/*
 * ShowInternalAsync starts Init, which wires the field and buttons at once and focuses the field
 * when the window's source completes. A text change runs CheckName, which enables Yes while
 * ProfileName accepts the text against the existing profiles. Yes repeats that check, creates the
 * profile through ProfileEntityContainer and requests the room window; Exit and No close this
 * window.
 */
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>The new-profile window over the profile choice: a name field whose Yes creates the profile and opens the room.</summary>
public sealed class CreateProfileWindow : Window
{
    public Button? ExitButton;
    public Button? NoButton;
    public Button? YesButton;
    public InputField? InputField;

    public override WindowType WindowType => WindowType.CreateNewProfile;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        Init(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    public async Task Init(TaskCompletionSource<bool> source)
    {
        if (InputField != null)
        {
            InputField.OnValueChanged.Clear();
            InputField.OnValueChanged.Add(CheckName);
            // Keeps a limit from 1 to ProfileName.MaxLength and replaces the rest: zero, a
            // negative limit or one above the maximum becomes MaxLength.
            if (InputField.CharacterLimit <= 0 || InputField.CharacterLimit > ProfileName.MaxLength) InputField.CharacterLimit = ProfileName.MaxLength;
        }
        Rebind(ExitButton, Exit);
        Rebind(NoButton, Exit);
        if (YesButton != null)
        {
            // Off until the first text change, because CheckName runs on changes and the initial
            // text has not been checked.
            YesButton.Interactable = false;
            Rebind(YesButton, CreateProfileAndOpenRoom);
        }
        await source.Task;
        // The window may have been destroyed during the wait, so it is checked before the field
        // takes the focus.
        if (this.IsAlive()) InputField?.ActivateInputField();
    }

    static void Rebind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.Clear();
        button.OnClick.Add(action);
    }

    public void CheckName(string value)
    {
        if (YesButton != null) YesButton.Interactable = ProfileName.IsValid(value, Existing());
    }

    /// <summary>
    /// Without a container the list is empty, so the name is judged with no existing profiles to
    /// compare against.
    /// </summary>
    static ProfileEntity?[] Existing() => ProfileEntityContainer.I?.GetProfiles() ?? Array.Empty<ProfileEntity?>();

    public void CreateProfileAndOpenRoom()
    {
        var container = ProfileEntityContainer.I;
        var typed = InputField?.Text ?? "";
        // Checked again here: the button may be pressed in the frame the text changed.
        if (container == null || !ProfileName.IsValid(typed, Existing()) || WindowManager.Live?.IsWindowOpenedOrOpening(WindowType.Room) == true)
        {
            PlayInactiveSound();
            return;
        }
        var profile = container.CreateProfile(typed);
        if (profile == null)
        {
            // The container can still return no profile for a valid name; this window then stays
            // open with the typed text.
            PlayInactiveSound();
            return;
        }
        PlayTapSound();
        Log.i("Profile @" + profile.Name + "@ created");
        // Keeps a second press from creating another profile while the room window opens.
        if (YesButton != null) YesButton.Interactable = false;
        WindowManager.OpenWindowAsync<RoomWindow>(false, true, true).Forget();
    }

    static void PlayInactiveSound() =>
        AdvancedAudioManager.Play(B.Game.Audio?.TapButtonInactive, new AudioContext(System.Numerics.Vector2.Zero, false, null));

    public void Exit()
    {
        PlayTapSound();
        WindowManager.CloseWindowAsync<CreateProfileWindow>(true).Forget();
    }

    protected override void OnDestroyed()
    {
        InputField?.OnValueChanged.Clear();
        ExitButton?.OnClick.Clear();
        NoButton?.OnClick.Clear();
        YesButton?.OnClick.Clear();
    }
}
