/*
 * Checks the two building panels of a run, tower upgrades and golden recipes. The tests set up the
 * tower, the profile's recipes and the resources directly, press a row through UseUpgrade, and
 * compare the model with the row's label, button and footers. They also cover the sorting of rows,
 * the locks on opening and closing, and the language listeners that rows hold. Windows are looked
 * up with inactive objects included, because their panels start closed, and rows appear in them as
 * soon as the model receives an upgrade or recipe.
 */
using Engine;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class TowerWindowTests
{
    static TowerUpgrade Upgrade(string name) => AssetDatabase.LoadOrThrow<TowerUpgrade>("Balance/TowerUpgrades/" + name);
    static GoldenRecipe Golden(string name) => AssetDatabase.LoadOrThrow<GoldenRecipe>("Balance/GoldenRecipes/" + name);

    /// <summary>
    /// Change adds to the stock rather than setting it, so the ore is first brought to zero and
    /// then raised: 7 in stock and a target of 20 give -7, then +20. Ore is unsigned, hence the
    /// cast before the minus.
    /// </summary>
    static void SetOre(ResourcesData res, int ore)
    {
        res.Change(res.OreTag, -(int)res.Ore);
        res.Change(res.OreTag, ore);
    }

    /// <summary>
    /// Matching is by ==, so loading an upgrade again by name must give an asset equal to the one
    /// the row holds. Single also fails the test if an upgrade has no row or two.
    /// </summary>
    static TowerUpgradeView Row(TowerUpgradeWindowUI window, TowerUpgrade upgrade) => window.TowerUpgradeViews.Single(r => r.TowerUpgrade == upgrade);

    // UnitHealth costs 20, 35 and 50 ore a level.
    [Theory]
    [InlineData(0, 20, true, 1, 0, "Upgrade", "Tap")]             // affordable
    [InlineData(0, 19, false, 0, 19, "Create", "TapInactive")]    // one ore short: nothing is spent
    [InlineData(2, 100, true, 3, 50, "Upgrade", "Tap")]           // the last level
    [InlineData(3, 1000, false, 3, 1000, "Upgrade", "TapInactive")] // already at the last level
    public void BuyingATowerUpgradeLevel(int usedBefore, int ore, bool bought, int levelAfter, int oreAfter, string label, string sound)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var window = World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!;
        var tower = s.Player.Tower;
        var res = s.Player.ResourcesData;
        var upgrade = Upgrade("UnitHealth");
        tower.AddNewUpgradeSilent(upgrade);
        for (var i = 0; i < usedBefore; i++) tower.UseUpgradeSilent(upgrade);
        // Set after the earlier levels are used up, so the stock at the press is exactly the
        // case's amount.
        SetOre(res, ore);
        var row = Row(window, upgrade);
        window.Open();
        Assert.Equal(bought, row.CreateButton!.Interactable);
        var sounds = new List<string>();
        UiSound.Played += sounds.Add;
        try { row.UseUpgrade(); }                                      // pressed past the button's state, as a stale click would
        finally { UiSound.Played -= sounds.Add; }

        // From level 0 with 20 ore, the first level costs 20 and leaves 0. From level 2 with 100
        // ore, the third costs 50 and leaves 50. A refused press leaves level and ore as they
        // were.
        Assert.Equal(levelAfter, tower.GetCurrentLevel(upgrade));
        Assert.Equal((uint)oreAfter, res.Ore);
        Assert.Equal(sound, sounds.Single());
        Assert.Equal(label, row.CreateButtonTMP!.Value);
        // One cost is listed per level, so three costs make level 3 the last. The row then swaps
        // its footer with the button for the static one.
        var last = levelAfter == upgrade.CostLevels.Count;
        Assert.Equal(!last, row.InteractiveFooter!.ActiveSelf);
        Assert.Equal(last, row.StaticFooter!.ActiveSelf);
        // The level is part of the row's name even before the first purchase, when it ends in "
        // 0".
        Assert.EndsWith(" " + levelAfter, row.NameTMP!.Value);
    }

    [Fact]
    public void RowsSortByNextCostStablyWithFinishedUpgradesLastAndFollowTheOre()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var window = World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!;
        var tower = s.Player.Tower;
        var res = s.Player.ResourcesData;
        // 30 ore is chosen to cover UnitHealth at 20 or UnitArmor at 25, but not both one after
        // the other.
        SetOre(res, 30);
        foreach (var name in new[] { "MaxUnits", "TowerHp", "UnitHealth", "UnitArmor", "UnitDamage" }) tower.AddNewUpgradeSilent(Upgrade(name));
        tower.UseUpgradeSilent(Upgrade("MaxUnits"));                    // finished
        tower.AddNewUpgradeSilent(Upgrade("UnitViewRadius"));           // received while the panel is closed: sorted on opening
        window.Open();
        string Order() => string.Join(",", window.TowerUpgradeViews.Select(r => r.TowerUpgrade!.Name.Split('/')[^1]));
        Assert.Equal("UnitHealth,UnitArmor,TowerHp,UnitDamage,UnitViewRadius,MaxUnits", Order());
        var siblings = window.TowerUpgradeViews.Select(r => r.Transform.GetSiblingIndex()).ToArray();
        // The list order alone is not what the player sees: the rows must also lie in that order
        // under their parent.
        Assert.Equal(Enumerable.Range(0, siblings.Length), siblings);

        var armor = Row(window, Upgrade("UnitArmor"));
        Assert.True(armor.CreateButton!.Interactable);
        Assert.Equal(armor.ResourcesPositiveColor, armor.CostTMP!.Color);
        // 10 ore remain. UnitHealth now asks 35 for its second level, which is why it stands
        // behind UnitArmor and TowerHp in the order checked below.
        Row(window, Upgrade("UnitHealth")).UseUpgrade();                // 20 ore spent: 25 is no longer affordable
        Assert.False(armor.CreateButton.Interactable);
        Assert.Equal(armor.ResourcesNegativeColor, armor.CostTMP.Color);

        tower.AddNewUpgradeSilent(Upgrade("UnitRegen"));                // received while open: shown in its place at once
        Assert.Equal("UnitArmor,TowerHp,UnitHealth,UnitRegen,UnitDamage,UnitViewRadius,MaxUnits", Order());
    }

    [Fact]
    public void TheOpenAndCloseLocksHoldThePanel()
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        fx.Step();
        var window = World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!;
        window.CanOpen = false;
        Assert.False(window.OpenButton!.SceneObject.ActiveSelf);
        // The lock must hold in Open itself and not only by hiding the button, since code can call
        // Open directly.
        window.Open();
        Assert.False(window.Panel!.ActiveSelf);
        window.CanOpen = true;
        window.OpenButton.Click();
        Assert.True(window.Panel.ActiveSelf);
        Assert.Contains(window, UiController.CurrentWindows);
        window.CanClose = false;
        // With CanClose off, the header button and the back key are both refused; doBackWindow
        // returns false when it closed nothing.
        window.HeaderCloseButton!.Click();
        Assert.False(UiController.Instance!.doBackWindow());            // the back key finds nothing it may close
        Assert.True(window.Panel.ActiveSelf);
        window.CanClose = true;
        Assert.True(UiController.Instance.doBackWindow());
        Assert.False(window.Panel.ActiveSelf);
        Assert.DoesNotContain(window, UiController.CurrentWindows);
    }

    // Foundation is stage 0 (20 ore, 50 gold), Scaffold stage 1 (40 ore, 100 gold).
    [Theory]
    [InlineData("Foundation", 20, 50, true, "Build")]
    [InlineData("Foundation", 20, 49, false, "Build")]          // one gold short
    [InlineData("Foundation", 19, 50, false, "Build")]          // one ore short
    [InlineData("Scaffold", 500, 500, false, "Locked")]         // not the next stage, however rich
    public void BuildingAGoldenRecipe(string name, int ore, int gold, bool built, string label)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var window = World.FindFirst<GoldenRecipeWindowUI>(includeInactive: true)!;
        var golden = s.Profile.GoldenRecipes;
        Assert.False(window.OpenButton!.SceneObject.ActiveSelf);        // hidden until the first golden recipe
        var recipe = Golden(name);
        golden.AddRecipe(recipe);
        Assert.True(window.OpenButton.SceneObject.ActiveSelf);
        var res = s.Player.ResourcesData;
        SetOre(res, ore);
        // The profile's gold is cleared as well as the run's, so the case's amount is all there is
        // to pay with.
        s.Profile.Currency.Gold = 0;
        res.Change(res.GoldTag, -(int)res.Gold);
        res.Change(res.GoldTag, gold);
        var row = window.RecipeViews.Single();
        // The label depends on the stage and not on the price: one gold short still reads "Build"
        // with the button disabled, while "Locked" marks a recipe whose turn has not come.
        Assert.Equal(label, row.CreateButtonTMP!.Value);
        Assert.Equal(built, row.BuildButton!.Interactable);
        var stage = golden.CurrentStage;

        // Called even where the button is disabled, so the row has to check stage and price itself
        // before it spends anything.
        row.UseUpgrade();
        fx.Step();

        Assert.Equal(built, golden.IsBuilt(recipe));
        // A finished building moves the current stage to its own BuildingOrder; a refused one
        // leaves the stage read before the press.
        Assert.Equal(built ? recipe.BuildingOrder : stage, golden.CurrentStage);
        Assert.Equal((uint)(built ? 0 : ore), res.Ore);
        // Ore and gold are taken together or not at all: with 20 ore and 49 gold, both stay.
        Assert.Equal((uint)(built ? 0 : gold), res.Get(res.GoldTag));
        Assert.Equal(built, row.StaticFooter!.ActiveSelf);
        Assert.Equal(!built, row.InteractiveFooter!.ActiveSelf);
        if (!built) return;
        // A new container is used so that the profile is loaded again instead of being compared
        // with the one in memory. Its list can hold null entries, hence p?.Name.
        var saved = new ProfileEntityContainer().GetProfiles().First(p => p?.Name == s.Profile.Name)!;   // read back from disk
        Assert.True(saved.GoldenRecipes.SavedGoldenRecipes!.Single(r => r.RecipeId == recipe.Id).IsBuilt);
    }

    [Fact]
    public void BuildingAStageTurnsTheNextRecipesLabelAtOnce()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var window = World.FindFirst<GoldenRecipeWindowUI>(includeInactive: true)!;
        var golden = s.Profile.GoldenRecipes;
        golden.AddRecipe(Golden("Foundation"));
        golden.AddRecipe(Golden("Scaffold"));
        var scaffold = window.RecipeViews[1];
        Assert.Equal("Locked", scaffold.CreateButtonTMP!.Value);
        // Advances the stage without paying. No frame is stepped before the label is read, so the
        // row has to react to the change itself and not on a later update.
        golden.UpdateStage(Golden("Foundation"));
        Assert.Equal("Build", scaffold.CreateButtonTMP.Value);
    }

    [Fact]
    public void RowsOfAPanelThatNeverOpenedLeaveNoLanguageListenerBehindWhenTheRunEnds()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        // The baseline is taken once the scene runs but before any row is added, so it already
        // holds the listeners a fresh run has by itself.
        var listeners = Engine.Localization.LocalizationStore.OnLanguageChanged.Count;
        s.Player.Tower.AddNewUpgradeSilent(Upgrade("TowerHp"));
        fx.Step();
        Assert.NotEmpty(World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!.TowerUpgradeViews);
        // A second run: the first one's rows, made and destroyed in the closed panel, must not stay subscribed.
        Engine.Scenes.SceneManager.LoadScene(1);
        fx.Step(2);
        Assert.Equal(listeners, Engine.Localization.LocalizationStore.OnLanguageChanged.Count);
        // Open rows follow a language change.
        SessionEntity.Current!.Player.Tower.AddNewUpgradeSilent(Upgrade("TowerHp"));
        // The scene was loaded anew, so the window has to be looked up again; the first run's
        // window went with its scene.
        var window = World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!;
        window.Open();
        // Shows that open rows do subscribe. Without this, the equal counts above would also pass
        // if rows never listened at all.
        Assert.True(Engine.Localization.LocalizationStore.OnLanguageChanged.Count > listeners);
        Localization.Language = "German";
        Assert.Contains(window.TowerUpgradeViews, r => r.NameTMP!.Value.StartsWith("Dicke Mauern", StringComparison.Ordinal));
    }
}
