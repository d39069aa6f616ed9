using Engine;
using Engine.Routines;
using Engine.Scenes;

namespace Game;

/// <summary>
/// For looking at the run's windows: starts the game scene, lets it settle, then shows one of them the way the game
/// does (the pause menu, the main tower's fall, or a found relic), or the tower upgrades with three of them handed
/// out, one already used, and the ore to pay for the next ones.
/// </summary>
public sealed class WindowsDemo : Component
{
    public string Show = "Pause";
    public int AfterFrames = 30;
    public string Relic = "Balance/Relics/BloodRuby";

    int _frames;
    bool _shown;

    protected override void OnStart()
    {
        SceneObject.KeepAcrossScenes();
        SceneManager.LoadScene((int)SceneType.Game);
    }

    protected override void OnUpdate()
    {
        if (_shown || ++_frames < AfterFrames || SessionEntity.Current is not { } session) return;
        _shown = true;
        switch (Show)
        {
            case "Pause":
                WindowManager.OpenWindowAsync<PauseWindow>(false, true, true).Forget();
                break;
            case "GameOver":
                var tower = session.Map.MainTower?.Entity;
                tower?.Health?.Kill(new HealthChangeContext(null, tower, 0, default));
                break;
            case "Relic":
                var relic = Engine.Assets.AssetDatabase.Load<Relic>(Relic);
                if (relic != null) RelicWindowUI.Create(relic, session);
                break;
            case "Upgrades":
                ShowUpgrades(session);
                break;
            default:
                Log.e("WindowsDemo: nothing to show called " + Show);
                break;
        }
    }

    static void ShowUpgrades(SessionEntity session)
    {
        var tower = session.Player.Tower;
        foreach (var name in new[] { "UnitArmor", "TowerHp", "UnitDamage" })
            tower.AddNewUpgradeSilent(Engine.Assets.AssetDatabase.Load<TowerUpgrade>("Balance/TowerUpgrades/" + name));
        if (tower.AvailableUpgrades.Count > 0) tower.UseUpgradeSilent(tower.AvailableUpgrades[0]);
        var resources = session.Player.ResourcesData;
        resources.Change(resources.OreTag, 60);
        World.FindFirst<TowerUpgradeWindowUI>()?.Open();
    }
}
