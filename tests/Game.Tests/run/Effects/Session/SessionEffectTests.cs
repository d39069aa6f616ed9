/*
 * Applies session actions and conditions to a started game scene and compares the run's state
 * before and after. Most tests follow one path: start the scene, build the needed content through
 * EffectsKit or DataFixture, note the current values, handle the effect and check the difference.
 * Noting values first matters because the started session may already hold resources, parts and
 * icons. The last test also steps frames and takes the reward, since that effect finishes only
 * when the player accepts it.
 */
using Balance.Tags;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;
using SA = global::Session.Actions;
using SC = global::Conditions.Session;

namespace Game.Tests.Effects;

public class SessionEffectTests
{
    /// <summary>
    /// Counts calls so that a test can tell an action that ran once from one that was skipped or
    /// repeated.
    /// </summary>
    sealed class Counting : ISessionAction
    {
        public int Calls;
        public void Handle(SessionEntity session) => Calls++;
    }

    sealed class Fixed : ISessionCondition
    {
        public bool Value;
        public bool IsMet(SessionEntity session) => Value;
    }

    [Fact]
    public void ResourceAndBodyPartEffectsChangeTheRunAndFeedBack()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        var part = kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Install();
        var ore = s.Player.ResourcesData.OreTag;
        var before = s.Player.ResourcesData.Ore;
        var feedback = s.DropFeedback.LootData.Count;

        var add = new SA.Resource.ResourceAdd(ore, 7);
        // Only this ore change is given a feedback position; the later change of -2 is not, and so
        // adds no icon.
        add.SetFeedback(new(3, 4));
        var logic = new SA.Logic.And();
        logic.Add(add);
        logic.Actions.Add(null);                                   // an empty entry is skipped
        logic.Add(new SA.Resource.ResourceAdd(ore, -2));
        logic.Add(new SA.BodyParts.BodyPartAdd { Part = part, Quantity = 3, ShowFeedback = true });
        logic.Add(new SA.BodyParts.BodyPartAdd { Part = null });
        logic.Add(new SA.BodyParts.BodyPartAdd { Part = part, Quantity = 0 });
        logic.Handle(s);

        // 7 added and 2 taken away leave 5 more than before.
        Assert.Equal(before + 5, s.Player.ResourcesData.Ore);
        Assert.Equal(3, s.Player.Inventory.AvailableParts.Count(p => p.Description == part));
        // The null part and the zero quantity are refused with the same message, one error each,
        // and the rest of the list still runs.
        Assert.Equal(2, fx.Errors.Count(e => e == "Attempt to add null BodyPart, aborted"));
        // One icon for the ore (at the set position) and one for the three parts.
        Assert.Equal(2, s.DropFeedback.LootData.Count - feedback);
        // Three parts share one icon that carries the quantity, rather than three icons of one
        // part.
        Assert.Contains(s.DropFeedback.LootData, d => d.Loot == part && d.Quantity == 3);
    }

    /// <summary>
    /// Shows that the drop counters belong to the key object and not to the effect instance, by
    /// using a new effect for every drop.
    /// </summary>
    [Fact]
    public void DropEffectsShareCountersByKeyObject()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Part(kit.Head, kit.Angel, kit.Epic);
        kit.Install();
        // Epic is rolled first, with chance 0 on its first roll and 100 on its second; Common is
        // certain and fills in when Epic misses.
        var table = kit.Table("t", (kit.Epic, new[] { 0f, 100f }), (kit.Common, new[] { 100f }));
        var keyA = EffectsKit.Key("A");
        SA.BodyParts.DropBySettings Drop(Balance.BalanceObject key) => new() { KeyObject = key, Settings = table, Quantity = new RangeInt(1, 1) };
        int Epics() => s.Player.Inventory.AvailableParts.Count(p => p.Description.Rarity == kit.Epic);

        Drop(keyA).Handle(s);              // epic missed once for key A
        Drop(keyA).Handle(s);              // a second effect with the same key: the epic's second roll is certain
        Assert.Equal(1, Epics());
        // Under a new key Epic is on its first roll again, with chance 0, so the count stays at 1.
        Drop(EffectsKit.Key("B")).Handle(s);
        Assert.Equal(1, Epics());          // key B starts over

        var stashes = 0;
        s.Player.Inventory.OnBodyPartsStashApplied.Add(() => stashes++);
        var parts = s.Player.Inventory.AvailableParts.Count;
        var icons = s.DropFeedback.LootData.Count;
        var none = Drop(keyA);
        // A quantity of zero adds no part and no icon although feedback is set, yet the stash is
        // still applied once, so listeners hear of it.
        none.Quantity = new RangeInt(0, 0);
        none.SetFeedback(default);
        none.Handle(s);
        Assert.Equal(parts, s.Player.Inventory.AvailableParts.Count);
        Assert.Equal(icons, s.DropFeedback.LootData.Count);
        Assert.Equal(1, stashes);

        // Without a key object there is nothing to file the counters under; the effect logs an
        // error in which the key is blank.
        new SA.BodyParts.DropBySettings { Settings = table }.Handle(s);
        Assert.Contains(fx.Errors, e => e.StartsWith("Bad drop action, Key: , Settings: t"));
    }

    [Fact]
    public void ConditionsTestResourcesRelicsAndNegation()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var gold = s.Player.ResourcesData.GoldTag;
        s.Profile.Currency.Gold = 40;                              // the profile's gold alone
        var relic = EffectsKit.GiveRelic(s, B.Game.Relic.BuildCost, 1);

        // The count is an inclusive minimum: 40 gold meets 40 but not 41.
        Assert.True(new SC.Resources.HasResources { Tag = gold, Count = 40 }.IsMet(s));
        Assert.False(new SC.Resources.HasResources { Tag = gold, Count = 41 }.IsMet(s));
        // A negative count is met whatever the mana amount, as long as that is not below -1.
        Assert.True(new SC.Resources.HasResources { Tag = s.Player.ResourcesData.ManaTag, Count = -1 }.IsMet(s));
        Assert.True(new SC.Profile.HasRelic { Relic = relic }.IsMet(s));
        Assert.False(new SC.Profile.HasRelic { Relic = DataFixture.Make<Relic>("Balance/Relics/Other") }.IsMet(s));
        // A Not with no inner condition is not met, rather than being treated as the opposite of
        // false.
        Assert.False(new SC.Logic.Not().IsMet(s));
        Assert.True(new SC.Logic.Not { Condition = new Fixed { Value = false } }.IsMet(s));
        Assert.False(new SC.Logic.Not { Condition = new Fixed { Value = true } }.IsMet(s));
    }

    [Fact]
    public void TowerAndDayEffectsReachTheirOwners()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var tower = s.Player.Tower;
        var counting = new Counting();
        // Two cost levels leave room above level 1, so the result of 1 is not simply the upgrade's
        // maximum.
        var upgrade = DataFixture.Make<TowerUpgrade>("Balance/TowerUpgrades/T", u => { u.CostLevels = new() { 5, 6 }; u.Action = counting; });
        var added = 0; var upgraded = 0;
        tower.OnUpgradeAdded.Add(_ => added++);
        tower.OnTowerUpgraded.Add(() => upgraded++);

        new SA.TowerUpgrades.TowerUpgradeAddSilent { TowerUpgrade = upgrade }.Handle(s);

        Assert.Equal(1, tower.GetCurrentLevel(upgrade));
        // One silent add must raise each event once, run the upgrade's action once and bring the
        // tower to level 1.
        Assert.Equal((1, 1, 1, 1), (added, upgraded, counting.Calls, tower.Level));

        var rarities = DataFixture.Make<BlueprintsDropDescription>("Balance/Blueprints/T", b => b.Rarities.Add(DataFixture.Tag<RarityTag>("R")));
        new SA.Machines.ChangeBlueprintsDropRaritySettings { Settings = rarities }.Handle(s);
        // The tower takes the very list of the settings object, so a later change to that list
        // would show in the tower too.
        Assert.Same(rarities.Rarities, tower.Rarities);

        var drop = new SA.BodyParts.DropBySettings();
        var daily = s.Day.DailyDropActions.Count;
        new SA.DailyDrop.DailyDropAdd { DropAction = drop }.Handle(s);
        // The index is the count noted before the add, which proves the action was appended at the
        // end.
        Assert.Same(drop, s.Day.DailyDropActions[daily]);

        var recipe = DataFixture.Make<Recipe>("Balance/Forge/T");
        // A null entry and a null list are both accepted without an error that mentions recipes.
        new SA.Recipes.RecipeAddList { Recipes = new() { null, recipe } }.Handle(s);
        new SA.Recipes.RecipeAddList { Recipes = null }.Handle(s);
        Assert.DoesNotContain(fx.Errors, e => e.Contains("Recipe"));
    }

    /// <summary>
    /// Each row pairs an effect of +3 with the name of the stat field it must raise; the name has
    /// to match a field of BaseUnitStats, since the test looks it up by reflection.
    /// </summary>
    public static IEnumerable<object[]> ArmyRows() => new[]
    {
        new object[] { new SA.Units.UnitBaseHealthAdd { Health = 3 }, "Health" },
        new object[] { new SA.Units.UnitBaseRegenAdd { Regen = 3 }, "Regen" },
        new object[] { new SA.Units.UnitBaseArmorAdd { Armor = 3 }, "Armor" },
        new object[] { new SA.Units.UnitBaseMoveSpeedAdd { MoveSpeed = 3 }, "MoveSpeed" },
        new object[] { new SA.Units.UnitBaseViewRadiusAdd { ViewRadius = 3 }, "ViewRadius" },
        new object[] { new SA.Units.UnitBaseDamageAdd { Damage = 3 }, "Damage" },
    };

    [Theory]
    [MemberData(nameof(ArmyRows))]
    public void UnitEffectsRaiseTheArmysBaseStat(ISessionAction effect, string stat)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var stats = s.Player.Army.Stats;
        // Reading the fields by name lets one test body serve every row; a renamed field fails
        // here instead of being passed over.
        int Value(string name) => (int)typeof(ArmyEntity.BaseUnitStats).GetField(name)!.GetValue(stats)!;
        var before = new[] { "Health", "Regen", "Armor", "MoveSpeed", "ViewRadius", "Damage" }.ToDictionary(n => n, Value);

        effect.Handle(s);

        // The stats not named by the row are compared too, so an effect that also changes another
        // stat fails.
        foreach (var (name, value) in before) Assert.Equal(name == stat ? value + 3 : value, Value(name));
    }

    [Fact]
    public void TheMainTowerGainsHealthThatItKeeps()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var health = s.Map.MainTower?.Entity?.Health;
        Assert.NotNull(health);                                    // the shipped game scene has a main tower
        // Starting below the maximum, at 40 of 100, shows that the bonus raises both values: 100 +
        // 25 = 125 and 40 + 25 = 65. At full health, a refill would look the same.
        health!.SetHealth(100, 40);

        new SA.Tower.TowerMaxHpAdd(25).Handle(s);

        Assert.Equal((125f, 65f), (health.Max, health.Current));
    }

    [Fact]
    public void ARelicFoundOnTheMapPausesUntilTaken()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var relic = DataFixture.Make<Relic>("Balance/Relics/Found");
        var view = Engine.SceneObject.Create("Chest");
        var chest = new MapObjectEntity(s, DataFixture.Make<Balance.MapObjectDescription>("Balance/MapObjects/Chest"), view.Transform);
        var paused = new List<bool>();
        // Samples the pause at the moment the relic is added, which cannot be seen once the reward
        // is taken and time runs again.
        s.Profile.Relics.OnRelicAdded += _ => paused.Add(s.GameTime!.IsPaused);

        new global::Session.Actions.MapObject.Resource.RelicAddWithWindow { Relic = relic }.Handle(new MapObjectContext(chest, view));
        fx.Step();
        Assert.False(s.Profile.Relics.Contains(relic));              // not before it is taken
        Ui.WindowTestKit.TakeRewards();
        fx.Step();

        Assert.True(s.Profile.Relics.Contains(relic));
        // A single true entry proves two things: the relic was added once, and the game was still
        // paused when it was.
        Assert.Equal(new[] { true }, paused);                       // owned while the reward pause holds
        Assert.False(s.GameTime!.IsPaused);
    }
}
