using Engine;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Ui;

/// <summary>Starts the game in either scene with its window manager, and opens windows by class name.</summary>
internal static class WindowTestKit
{
    /// <summary>Frames that cover any window fade of the shipped templates.</summary>
    public const int Settle = 90;

    /// <summary>Scene 0 starts in the room with the first profile (past the start-up windows); scene 1 with none open.</summary>
    public static GameFixture Start(int scene)
    {
        var fx = new GameFixture();
        B.File.SaveOtherThread = false;
        SceneManager.LoadScene(scene);
        fx.Step(Settle);
        if (scene == 0)
        {
            ProfileEntity.GetOrCreateProfile();
            WindowManager.OpenWindowAsync<RoomWindow>(false, false, true);
            fx.Step(Settle);
            fx.ClearLog();
        }
        return fx;
    }

    public static WindowManager Manager => WindowManager.Live ?? throw new InvalidOperationException("no window manager");

    public static string OpenNames() => string.Join(",", Manager.OpenedWindows.Select(w => w.GetType().Name.Replace("Window", "")));

    public static int ActiveScene => SceneManager.ActiveScene?.BuildIndex ?? -1;

    public static Task<Window?> Open(string name, bool sub, bool anim, bool force) => name switch
    {
        "Room" => Up(WindowManager.OpenWindowAsync<RoomWindow>(sub, anim, force)),
        "Gameplay" => Up(WindowManager.OpenWindowAsync<GameplayWindow>(sub, anim, force)),
        "Pause" => Up(WindowManager.OpenWindowAsync<PauseWindow>(sub, anim, force)),
        "Popup" => Up(WindowManager.OpenWindowAsync<PopupWindow>(sub, anim, force)),
        "GameOver" => Up(WindowManager.OpenWindowAsync<GameOverWindow>(sub, anim, force)),
        "Credits" => Up(WindowManager.OpenWindowAsync<CreditsWindow>(sub, anim, force)),
        "MaxUnitsAsquired" => Up(WindowManager.OpenWindowAsync<MaxUnitsAsquiredWindow>(sub, anim, force)),
        "OptionsGameplay" => Up(WindowManager.OpenWindowAsync<OptionsWindowGameplay>(sub, anim, force)),
        _ => throw new ArgumentException(name),
    };

    static async Task<Window?> Up<T>(Task<T?> t) where T : Window => await t;

    /// <summary>Takes every reward shown, as a player would; the run waits on each until it is taken.</summary>
    public static void TakeRewards()
    {
        foreach (var p in World.FindAll<RelicWindowUI>()) p.Apply?.Click();
        foreach (var p in World.FindAll<TowerUpgradeGetUI>()) p.Apply?.Click();
        foreach (var p in World.FindAll<GoldenRecipeGetUI>()) p.Apply?.Click();
    }

    public static bool StepUntil(GameFixture fx, Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            fx.Step();
        }
        return done();
    }
}
