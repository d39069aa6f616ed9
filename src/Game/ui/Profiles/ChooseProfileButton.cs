/*
 * Init puts the slot in one of two forms, and that choice decides which handlers its buttons get.
 * The click handlers first ask IsBlocked, then play the tap sound and open a window through
 * WindowManager without waiting for it. Opening a filled slot also makes its profile the current
 * one before the room window is requested.
 */
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>One profile slot of the profile choice: a filled slot opens the room and can be removed; an empty one creates.</summary>
public sealed class ChooseProfileButton : Component
{
    public Button? RemoveProfile;
    public Button? OpenProfile;
    public LocalizedUiText? ProfileNameText;
    [NonSerialized] public ProfileEntity? Profile;

    public void Init(ProfileEntity? profile)
    {
        var target = ProfileNameText?.LocalizeTarget;
        if (profile != null)
        {
            Profile = profile;
            // The player's own text: shown as typed, never translated or read as markup.
            if (ProfileNameText != null) ProfileNameText.Enabled = false;
            // With rich text off, tags in a typed name appear as plain characters; the empty form
            // turns it on again for the translated text.
            if (target != null) { target.RichText = false; target.Value = profile.Name; }
            Rebind(OpenProfile, OpenCabinetWithProfile);
            RemoveProfile?.SceneObject.SetActive(true);
            Rebind(RemoveProfile, OpenRemoveProfile);
        }
        else
        {
            if (ProfileNameText != null)
            {
                ProfileNameText.Enabled = true;
                if (target != null) { target.RichText = true; target.Value = Localization.GetTranslation(ProfileNameText.Id); }
            }
            Rebind(OpenProfile, OpenCreateNewProfile);
            RemoveProfile?.SceneObject.SetActive(false);
        }
    }

    static void Rebind(Button? button, Action action)
    {
        if (button == null) return;
        // Clearing first lets Init run again on the same slot: one turned from empty to filled
        // would otherwise run both the create and the open handler on one click.
        button.OnClick.Clear();
        button.OnClick.Add(action);
    }

    /// <summary>While a profile window is over the slots, they take no clicks: the profile acted on is the one chosen.</summary>
    static bool IsBlocked()
    {
        var manager = WindowManager.Live;
        // No live manager counts as blocked, so the click ends before a window is requested.
        return manager == null || manager.IsWindowOpenedOrOpening(WindowType.CreateNewProfile)
            || manager.IsWindowOpenedOrOpening(WindowType.RemoveProfile) || manager.IsWindowOpenedOrOpening(WindowType.Room)
            || manager.IsWindowOpenedOrOpening(WindowType.Cloud) || manager.IsLoadingScreenUp;
    }

    public void OpenCabinetWithProfile()
    {
        if (IsBlocked() || Profile == null) return;
        Window.PlayTapSound();
        ProfileEntity.Set(Profile);
        WindowManager.OpenWindowAsync<RoomWindow>(false, true, true).Forget();
    }

    public void OpenCreateNewProfile()
    {
        if (IsBlocked()) return;
        Window.PlayTapSound();
        WindowManager.OpenWindowAsync<CreateProfileWindow>(true, true, true).Forget();
    }

    public void OpenRemoveProfile()
    {
        if (IsBlocked() || Profile == null) return;
        Window.PlayTapSound();
        OpenRemoveAsync(Profile).Forget();
    }

    static async Task OpenRemoveAsync(ProfileEntity profile)
    {
        // The profile travels as a parameter, so a later change of the slot's Profile field does
        // not alter which one is offered for removal. The result may be null, and then no window
        // is initialised.
        var window = await WindowManager.OpenWindowAsync<RemoveProfileWindow>(true, true, true);
        window?.Init(profile);
    }

    protected override void OnDestroyed()
    {
        RemoveProfile?.OnClick.Clear();
        OpenProfile?.OnClick.Clear();
    }
}
