using Engine.Routines;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The room of the main menu, where every run starts and ends: Play and the pentagram start a run behind the loading
/// curtain, Options and Credits open over the room, Change profile goes back to the profile choice. Its buttons work
/// once it has faded in; then every cabinet object of the loaded scenes shows itself for the current profile.
/// </summary>
public sealed class RoomWindow : Window
{
    public Button? Pentagram;
    public Button? PlayButton;
    public Button? OptionsButton;
    public Button? CreditsButton;
    public Button? ChangeProfileButton;
    public MachineUI? MachineUI;
    /// <summary>The room's tutorial runner (the cabinet tutorial), built once the room has faded in.</summary>
    [NonSerialized] public TutorialController? Tutorial;

    readonly List<ICabinetObject> _cabinetObjects = new();

    public override WindowType WindowType => WindowType.Room;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        Init(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    public async Task Init(TaskCompletionSource<bool> source)
    {
        await source.Task;
        if (!this.IsAlive()) return;
        var profile = ProfileEntity.Current;
        Pentagram.Bind(OpenGameScene);
        PlayButton.Bind(OpenGameScene);
        OptionsButton.Bind(OpenOptions);
        CreditsButton.Bind(ShowCredits);
        ChangeProfileButton.Bind(OpenChooseProfileWindow);
        if (profile == null)
        {
            Log.e("The room opened without a current profile");
            return;
        }
        _cabinetObjects.Clear();
        World.FindAll(includeInactive: true, _cabinetObjects);
        foreach (var o in _cabinetObjects) o.InitCabinetObject(profile);
        _cabinetObjects.Clear();
        Tutorial = new TutorialController(profile);
        SdkController.StatSet(B.Sdk?.FoundRelics, profile.Relics.FoundRelicsCount);
        SdkController.StatSet(B.Sdk?.BonusRecipeFound, profile.UnitRecipes.BonusRecipesCount);
    }

    /// <summary>Set by the tutorial's play lock: the two ways into a run react only while it is off.</summary>
    public void LockPlayButton(bool isLocked)
    {
        if (Pentagram != null) Pentagram.Interactable = !isLocked;
        if (PlayButton != null) PlayButton.Interactable = !isLocked;
    }

    public void OpenGameScene()
    {
        var manager = WindowManager.Live;
        if (manager == null || manager.IsWindowOpenedOrOpening(WindowType.Gameplay) || manager.IsLoadingScreenUp) return;
        PlayTapSound();
        PlayAsync(manager).Forget();
    }

    static async Task PlayAsync(WindowManager manager)
    {
        await manager.OpenLoadingScreen();
        await WindowManager.OpenWindowAsync<GameplayWindow>(false, true, true);
    }

    public void OpenOptions()
    {
        PlayTapSound();
        WindowManager.OpenWindowAsync<OptionsWindow>(true, true, true).Forget();
    }

    public void ShowCredits()
    {
        PlayTapSound();
        WindowManager.OpenWindowAsync<CreditsWindow>(true, true, true).Forget();
    }

    public void OpenChooseProfileWindow()
    {
        PlayTapSound();
        WindowManager.OpenWindowAsync<ProfileChooseWindow>(false, true, true).Forget();
    }

    protected override void OnDestroyed()
    {
        Pentagram?.OnClick.Clear();
        PlayButton?.OnClick.Clear();
        OptionsButton?.OnClick.Clear();
        CreditsButton?.OnClick.Clear();
        ChangeProfileButton?.OnClick.Clear();
        Tutorial?.CleanUp();
    }
}
