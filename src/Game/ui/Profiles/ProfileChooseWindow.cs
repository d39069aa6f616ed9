/*
 * Builds the slot buttons of the profile choice and keeps them current. Showing runs Init, which
 * creates a new ProfileEntityContainer, copies the button template for each profile and gives
 * every copy its slot's profile, which may be null. From then on the container's OnProfilesUpdated
 * refreshes the same buttons in place by index, until closing or destruction unsubscribes.
 */
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>The profile choice: three slot buttons built from the save files at every show, kept in step with the slots.</summary>
public sealed class ProfileChooseWindow : Window
{
    public ChooseProfileButton? ChooseProfileButton;
    public SceneObject? ProfileButtonsHolder;
    public Button? CloudBtn;
    [NonSerialized] public ProfileEntityContainer? ProfileEntityContainer;
    [NonSerialized] public ChooseProfileButton?[] ProfileButtons = Array.Empty<ChooseProfileButton?>();

    public override WindowType WindowType => WindowType.ProfileChoose;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        Init(source);
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source)
    {
        Unsubscribe();
        return Task.CompletedTask;
    }

    public void Init(TaskCompletionSource<bool> source)
    {
        if (CloudBtn != null)
        {
            // Cleared first, so showing the window again leaves one handler and a press opens the
            // cloud window once.
            CloudBtn.OnClick.Clear();
            CloudBtn.OnClick.Add(CloudOpen);
        }
        ProfileEntityContainer = new ProfileEntityContainer();
        ProfileButtons = new ChooseProfileButton?[ProfileEntityContainer.SlotCount];
        var profiles = ProfileEntityContainer.GetProfiles();
        if (ChooseProfileButton != null)
        {
            var parent = ProfileButtonsHolder ?? ChooseProfileButton.SceneObject.Parent;
            // The shorter array sets the end: with 3 slots and 2 profiles, the third entry of
            // ProfileButtons stays null.
            for (var i = 0; i < profiles.Length && i < ProfileButtons.Length; i++)
            {
                var copy = SceneObject.Instantiate(ChooseProfileButton.SceneObject, parent);
                // The template is switched off below, so a copy made on a later show has to be
                // switched on explicitly.
                copy.SetActive(true);
                var button = copy.GetComponent<ChooseProfileButton>()!;
                button.Init(profiles[i]);
                ProfileButtons[i] = button;
            }
            // The template stays as the pattern only.
            ChooseProfileButton.SceneObject.SetActive(false);
        }
        else Log.e("ProfileChooseWindow has no slot button template");
        ProfileEntityContainer.OnProfilesUpdated += UpdateProfileButtons;
    }

    public void UpdateProfileButtons(ProfileEntity?[] profiles)
    {
        // The index is the slot in both arrays. The liveness check skips entries that never got a
        // button and buttons already destroyed.
        for (var i = 0; i < profiles.Length && i < ProfileButtons.Length; i++)
            if (ProfileButtons[i].IsAlive()) ProfileButtons[i]!.Init(profiles[i]);
    }

    public void CloudOpen()
    {
        if (WindowManager.IsWindowOpened(WindowType.CreateNewProfile) || WindowManager.IsWindowOpened(WindowType.RemoveProfile)) return;
        PlayTapSound();
        OpenCloud();
    }

    static void OpenCloud() => WindowManager.OpenWindowAsync<CloudWindow>(true, true, true).Forget();

    void Unsubscribe()
    {
        // Runs on close and again on destruction; removing a handler that is no longer there does
        // nothing.
        if (ProfileEntityContainer != null) ProfileEntityContainer.OnProfilesUpdated -= UpdateProfileButtons;
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        CloudBtn?.OnClick.Clear();
    }
}
