using Engine;
using Engine.Assets;
using Game;

namespace Demos;

/// <summary>
/// Opens one main-menu window at once over a staged profile, for pictures of the menus: the title, the profile choice
/// (two filled slots and an empty one), the room, the cabinet with a machine chosen, the options over the room, or the
/// credits started from the room's button. <see cref="Language"/> switches the language first, as the options do.
/// </summary>
public sealed class MenuShowcase : Component
{
    public string Show = "room";
    /// <summary>A language of the translation tables (such as "Japanese"); empty keeps English.</summary>
    public string Language = "";

    int _frames;

    protected override void OnUpdate()
    {
        // A few frames in: the scene's start-up work (translations, audio) has run.
        if (++_frames != 3) return;
        if (Language.Length > 0) Localization.Language = Language;
        switch (Show)
        {
            case "title": Open<DemoProfileChoose>(); break;
            case "profiles":
                Stage();
                ProfileEntity.ClearCurrent();
                Open<ProfileChooseWindow>();
                break;
            case "options":
                Stage();
                Open<RoomWindow>();
                Open<OptionsWindow>(sub: true);
                break;
            default:
                Stage();
                Open<RoomWindow>();
                break;
        }
    }

    protected override void OnLateUpdate()
    {
        // Once the room has set its objects up: a machine clicked in the cabinet, or the credits button pressed.
        if (_frames != 30) return;
        if (Show == "cabinet")
            foreach (var v in World.FindAll<MachineView>()) if (v.SceneObject.Name == "Teleport") v.ShowSelfInfo();
        if (Show == "credits") WindowManager.GetOpenedWindow<RoomWindow>()?.ShowCredits();
    }

    static void Open<T>(bool sub = false) where T : Window => WindowManager.OpenWindowAsync<T>(sub, false, false);

    static void Stage()
    {
        // One write after another, on this thread: the staging saves several times within a frame.
        B.File.SaveOtherThread = false;
        ProfileEntity.CreateProfile("Bram", 2);
        var profile = ProfileEntity.CreateProfile("Morgana", 0);
        profile.Currency.Gold = 480;
        profile.Machines.SetMachine(AssetDatabase.Load<Machine>("Balance/Machines/Smith_1")!);
        profile.Machines.SetMachine(AssetDatabase.Load<Machine>("Balance/Machines/Tesla_2")!);
        foreach (var r in new[] { "BloodRuby", "CatBell", "BoneCharm" }) profile.Relics.AddRelic(AssetDatabase.Load<Relic>("Balance/Relics/" + r)!);
        ProfileEntity.Set(profile);
    }
}
