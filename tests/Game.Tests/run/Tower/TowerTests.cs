/*
 * Covers the player's tower within a started run: upgrade prices and levels, rewards handed out in
 * sequence, golden recipes, machines applied at set-up, and the end of the game when the main
 * tower dies. Tests usually start the scene through GameFixture, call methods on s.Player.Tower
 * and compare the tower, the profile and the log. The silent methods take effect at once, while
 * the explicit ones also start effects or camera moves that advance only with fx.Step.
 * Configuration under B is static, so it is set before the code that reads it.
 */
using Balance.Tags;
using Engine;
using Engine.Scenes;
using Game.Tests.Effects;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Tower;

public class TowerTests
{
    /// <summary>
    /// Stands in for a machine's action and writes its name to a list shared by all instances, so
    /// the list shows the order in which the actions ran. Clear it before the run starts.
    /// </summary>
    sealed class Recording : ISessionAction
    {
        public static readonly List<string> Log = new();
        public string Name = "";
        public void Handle(SessionEntity session) => Log.Add(Name);
    }

    /// <summary>
    /// Each cost pays for one further level, so the number of costs is also the highest level: with
    /// the single cost 10, the upgrade is used up after one use. A null rarity will do where
    /// upgrades aren't picked by rarity.
    /// </summary>
    static TowerUpgrade Upgrade(string name, RarityTag? rarity = null, params int[] costs) =>
        DataFixture.Make<TowerUpgrade>("Balance/TowerUpgrades/" + name, u => { u.CostLevels = costs.ToList(); u.Rarity = rarity!; });

    [Fact]
    public void CostsAndLevelsOfOwnedUpgrades()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var tower = s.Player.Tower;
        var u = Upgrade("Walls", null, 10);
        EffectsKit.GiveRelic(s, B.Game.Relic.BuildCost, -1.5f);

        // The largest int stands for "can't be bought". It comes back both for an upgrade that
        // isn't owned and, further down, for one already at its last level.
        Assert.Equal(int.MaxValue, tower.GetNextCost(u));          // not owned
        tower.UseUpgradeSilent(u);
        Assert.Contains("Attempt to use upgrade NOT owned by Player, name: Walls", fx.Errors);
        tower.AddNewUpgradeSilent(u);
        // The second add only logs an error. The list compared at the end still holds the upgrade
        // once.
        tower.AddNewUpgradeSilent(u);
        Assert.Contains("Attempt to add duplicate upgrade, name: Walls", fx.Errors);
        Assert.True(tower.CanUse(u));
        Assert.Equal(9, tower.GetNextCost(u));                     // 10 + (-1.5 truncated toward zero)

        tower.UseUpgradeSilent(u);

        Assert.False(tower.CanUse(u));
        Assert.Equal(int.MaxValue, tower.GetNextCost(u));
        Assert.Equal(1, tower.GetCurrentLevel(u));
        Assert.Equal(new[] { u }, tower.AvailableUpgrades);
        // A silent use raises the upgrade's own level but leaves the tower at its starting level
        // of 1. Only the explicit use, tested below, raises the tower as well.
        Assert.Equal(1, tower.Level);
    }

    [Fact]
    public void SequentialUpgradesFollowTheRaritiesAndAlwaysAdvance()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var tower = s.Player.Tower;
        var common = DataFixture.Tag<RarityTag>("Tags/Rarity/TCommon");
        var rare = DataFixture.Tag<RarityTag>("Tags/Rarity/TRare");
        var only = Upgrade("Only", common, 5);
        B.Items.TowerUpgrades = new() { only };
        tower.SetRarityList(new() { common, common, rare });
        var added = new List<TowerUpgrade>();
        tower.OnUpgradeAdded.Add(added.Add);

        // The first call hands out the only common upgrade. The second finds no common one left
        // and the third no rare one, yet both move the index on. The fourth is past the list, so
        // the index stays at its length, 3.
        for (var i = 0; i < 4; i++) tower.AddNewSeqUpgrade();
        fx.Step();
        Assert.True(s.GameTime!.IsPaused);                         // a popup per reward holds the run
        Ui.WindowTestKit.TakeRewards();
        fx.Step();

        Assert.Equal(new[] { only }, added);
        Assert.Equal(3, tower.NextSeqUpgradeIndex);
        Assert.False(s.GameTime!.IsPaused);                        // the reward pause is lifted once the reward is taken
    }

    [Fact]
    public void GoldenRecipesAreHandedOutInListOrderUntilNoneIsLeft()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var golden = s.Profile.GoldenRecipes;
        var configured = B.Items.GoldenRecipes.Count;
        Assert.True(configured > 0);

        // The two extra calls come when every recipe has been handed out. They must add nothing
        // and must not throw.
        for (var i = 0; i < configured + 2; i++) s.Player.Tower.AddNewSeqGoldenRecipe();

        Assert.Equal(configured, golden.Count);
        Assert.Equal(B.Items.GoldenRecipes, golden.CurrentRecipes);
    }

    [Fact]
    public void TheUpgradeRoutineRaisesTheLevelAndReportsTheStatisticOnce()
    {
        using var fx = new GameFixture();
        B.File.SaveOtherThread = false;
        SceneManager.LoadScene(1);
        // Has to be in the scene before the step that builds the run, so that the tower can find
        // it. Its grade is later expected to equal the tower's level.
        var grader = SceneObject.Create("MainTowerView").AddComponent<MapViewGrader>();
        fx.Step();
        var s = SessionEntity.Current!;
        var tower = s.Player.Tower;
        B.Sdk.TowerUpgradeCount = 3;
        var stat = B.Sdk.TowerUpgrade;
        var statBefore = SdkController.StatGet(stat);
        var u = Upgrade("Walls", null, 1, 1, 1);
        tower.AddNewUpgradeSilent(u);

        tower.UseUpgradeExplicit(u);
        // The upgrade's level rises at once, the tower's only when the effect has played.
        Assert.Equal((1, 1), (tower.GetCurrentLevel(u), tower.Level));  // the level waits for the effect
        fx.Step(40);
        Assert.Equal(2, tower.Level);
        // The 200 frames let each effect finish before the next upgrade is used.
        for (var i = 0; i < 2; i++) { tower.UseUpgradeExplicit(u); fx.Step(200); }

        Assert.Equal((3, 4, 4), (tower.GetCurrentLevel(u), tower.Level, tower.MapViewGrader!.Grade));   // the scene's tower carries its own grader
        // Three upgrades were made with the count set to 3, and the statistic went up by one in
        // total, not by one per upgrade.
        Assert.Equal(statBefore + 1, SdkController.StatGet(stat));
    }

    [Fact]
    public void MachinesRunAtSetUpInTheirOrderAndTheNecromancerTableReplacesTheDefaultDrop()
    {
        using var fx = new GameFixture();
        B.File.SaveOtherThread = false;
        Recording.Log.Clear();
        // Machines act while the run is set up, so they must be in the profile before the scene
        // starts.
        var profile = ProfileEntity.GetOrCreateProfile();
        var tags = B.Tags;
        var dailyDrop = new global::Session.Actions.BodyParts.DropBySettings();
        // The first six are set in the reverse of the order expected below, so the log can match
        // only if the run applies its own order and not that of insertion.
        foreach (var tag in new[] { tags.MachineTesla, tags.MachineCatTable, tags.MachinePoisonTable, tags.MachineTeleport, tags.MachineSmith, tags.MachineBlueprintsDrop, tags.MachineNecromancerTable })
        {
            ISessionAction action = tag == tags.MachineNecromancerTable
                ? new global::Session.Actions.Logic.And { Actions = { new Recording { Name = tag!.Name }, new global::Session.Actions.DailyDrop.DailyDropAdd { DropAction = dailyDrop } } }
                : new Recording { Name = tag!.Name };
            profile.Machines.SetMachine(DataFixture.Make<Machine>("Balance/Machines/" + tag.Name, m => { m.Tag = tag; m.Action = action; }));
        }

        var s = fx.StartGameScene();

        Assert.Equal(new[] { "MachineBlueprintsDrop", "MachineSmith", "MachineTeleport", "MachinePoisonTable", "MachineCatTable", "MachineTesla", "MachineNecromancerTable" }, Recording.Log);
        // The added drop is the only entry, so the default one was removed and not merely joined.
        Assert.Equal(new[] { dailyDrop }, s.Day.DailyDropActions);
    }

    [Fact]
    public void TheMainTowersDeathEndsTheGameEvenUnderThePauseLock()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var view = SceneObject.Create("MainTower");
        view.Transform.Position = new(7, 3, 0);
        var model = new MapObjectEntity(s, DataFixture.Make<Balance.MapObjectDescription>("Balance/MapObjects/Tower", d => d.HealthPoint = 50), view.Transform);
        var mapTower = view.AddComponent<MapTower>();
        mapTower.Entity = model;
        // Set by reflection, as the test puts its own tower in place of the scene's. It has to
        // happen before InitGameOver, so that the death of this tower is the one being watched.
        typeof(MapEntity).GetProperty(nameof(MapEntity.MainTower))!.SetValue(s.Map, mapTower);
        s.Player.Tower.InitGameOver();
        s.GameTime!.PauseLocked = true;                           // a lock already set does not hold game over back

        model.Health!.Kill(new HealthChangeContext(null, model, 0, default));

        Assert.True(s.GameTime.PauseLocked);
        Assert.True(s.GameTime.IsPaused);
        Assert.NotNull(s.MapNavigation.NavigateCoroutine);        // the camera travels to the origin in frame time
        fx.Step(200);
        var camera = s.MapNavigation.MapCamera;
        if (camera != null) Assert.True(camera.Transform.Position2D.Length() < 0.01f);
        Assert.True(WindowManager.IsWindowOpened(WindowType.GameOver));

        // Once unhooked, another death changes nothing more.
        s.Player.Tower.DeinitGameOver();
        // Removes the lines of the first game over, which would otherwise match the check below.
        // The tower is then revived so that the second Kill is a real death.
        fx.ClearLog();
        model.Health.Resurrect();
        model.Health.Kill(new HealthChangeContext(null, model, 0, default));
        Assert.DoesNotContain(fx.Log, l => l.text.Contains("GameOver screen"));   // no second opening asked for
    }

    [Fact]
    public void BuildingAGoldenRecipeMovesTheStageAndPlaysAtTheLaunchSite()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var tower = s.Player.Tower;
        var golden = s.Profile.GoldenRecipes;
        // Two recipes are needed, one to build without a launch site and one with it, so the
        // configuration must hold at least two.
        tower.AddNewSeqGoldenRecipe();
        tower.AddNewSeqGoldenRecipe();
        var first = golden.CurrentRecipes[0];
        var second = golden.CurrentRecipes[1];

        tower.LaunchVehicle = null;                                // as in a scene without a launch site
        tower.UseGoldenRecipeExplicit(first);                      // no launch site: built, but no animation
        Assert.Equal(first.BuildingOrder, golden.CurrentStage);
        Assert.Contains(fx.Errors, e => e.StartsWith("The game scene has no launch site"));

        var site = SceneObject.Create("LaunchSite");
        site.Transform.Position = new(30, 12, 0);
        tower.LaunchVehicle = site.AddComponent<LaunchVehicle>();
        // Taken after the error about the missing launch site, so that the later comparison covers
        // only the second build.
        var errors = fx.Errors.Count();
        tower.UseGoldenRecipeExplicit(second);
        Assert.Equal(second.BuildingOrder, golden.CurrentStage);
        Assert.NotNull(s.MapNavigation.NavigateCoroutine);        // the camera goes to the site
        // The parts add up to 3.6 s, so 240 frames suffice as long as a frame lasts at least 15
        // ms.
        fx.Step(240);                                              // 1 + 0.6 + 2 s of frame time
        Assert.Equal(errors, fx.Errors.Count());
        Assert.True(golden.IsBuilt(second));
    }
}
