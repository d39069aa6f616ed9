/*
 * Runs map object actions and conditions against objects spawned in a started game scene and
 * checks their effect on the object, the player's inventory and resources, and the logs. Spawn
 * pairs an entity with its scene view in the context that every rule takes. Recording and Fixed
 * stand at the ends of a rule chain: one shows which objects an action reached, the other gives a
 * condition a set answer. Frames are stepped only where a rule depends on time.
 */
using Balance;
using Engine;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;
using MO = global::Session.Actions.MapObject;
using MC = global::Conditions.MapObject;

namespace Game.Tests.Effects;

public class MapObjectEffectTests
{
    /// <summary>
    /// Keeps the entities in call order, so a test can check which objects a rule ran for, how
    /// often and in what sequence.
    /// </summary>
    sealed class Recording : IMapObjectAction
    {
        public readonly List<MapObjectEntity?> Seen = new();
        public void Handle(MapObjectContext context) => Seen.Add(context.Entity);
    }

    sealed class Fixed : IMapObjectCondition
    {
        public bool Value = false;
        public bool IsMet(MapObjectContext context) => Value;
    }

    static MapObjectDescription Description(string name, int hp = 10) =>
        DataFixture.Make<MapObjectDescription>("Balance/MapObjects/" + name, d => d.HealthPoint = hp);

    /// <summary>
    /// The entity is built on the view's transform, so both share one position; x keeps several
    /// objects apart.
    /// </summary>
    static MapObjectContext Spawn(SessionEntity s, MapObjectDescription description, float x = 0)
    {
        var view = SceneObject.Create(((Engine.Assets.Asset)description).Name);
        view.Transform.Position = new(x, 0, 0);
        return new MapObjectContext(new MapObjectEntity(s, description, view.Transform), view);
    }

    static void Kill(MapObjectEntity e) => e.Health!.Kill(new HealthChangeContext(null, e, 0, default));

    /// <summary>
    /// One rule instance handles two objects, so whatever it holds per object must not mix them up:
    /// killing a leaves b allowed and unrecorded.
    /// </summary>
    [Fact]
    public void ASharedDeathRuleRunsOncePerDyingObject()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var record = new Recording();
        var rule = new MO.InitHealthDeathAction { DeathAction = record };
        var description = Description("Grave");
        var a = Spawn(s, description);
        var b = Spawn(s, description, 5);
        rule.Handle(a);
        rule.Handle(b);

        Kill(a.Entity!);
        // Without the resurrection the second Kill would not be a new death, and the check that
        // the rule runs once would prove nothing.
        a.Entity!.Health!.Resurrect();
        Kill(a.Entity);                                            // dying again: the rule has let go of it

        Assert.Equal(new[] { a.Entity }, record.Seen);
        Assert.False(a.Entity.Allowed);
        Assert.True(b.Entity!.Allowed);
        Kill(b.Entity);
        Assert.Equal(new[] { a.Entity, b.Entity }, record.Seen);
    }

    /// <summary>
    /// With Quantity 1 to 2 the drops must number 1 or 2; a relic of value 1 shifts that to 2 or 3.
    /// If only the upper end moved, a count of 1 could still turn up and break the comparison.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 2)]
    [InlineData(1f, 2, 3)]                                         // the relic bonus moves both ends up
    public void DropsShareTheDescriptionsCountersAndTheRelicRaisesTheQuantity(float relic, int min, int max)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Install();
        var key = B.Game.Relic.DoubleDropFromGrave;
        if (relic > 0) EffectsKit.GiveRelic(s, key, relic);
        var drop = new MO.Resource.DropBySettings { Settings = kit.Table("t", (kit.Common, new[] { 100f })), Quantity = new RangeInt(1, 2), AdditionalDropKeyTag = key };
        var grave = Spawn(s, Description("Grave"));
        var counts = new HashSet<int>();

        // Twelve seeds give both ends of the range a chance to occur; the set then has to equal
        // the full range, not merely lie within it.
        for (var seed = 0; seed < 12; seed++)
        {
            SharedRandom.Seed(seed);
            var before = s.Player.Inventory.AvailableParts.Count;
            drop.Handle(grave);
            counts.Add(s.Player.Inventory.AvailableParts.Count - before);
        }

        Assert.Equal(Enumerable.Range(min, max - min + 1), counts.Order());
        // The counters are filed under the asset id of the object's description, so objects with
        // the same description share them.
        Assert.Contains(grave.Entity!.Description!.AssetId, s.DropCounters.Counters.Keys);
    }

    [Fact]
    public void AnEmptyDropLogsAndShowsNoIcon()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Install();
        var icons = s.DropFeedback.LootData.Count;

        // Two ways to drop nothing: a table whose only chance is 0, and a fixed part with quantity
        // 0. Each must log the same error once and add no icon.
        new MO.Resource.DropBySettings { Settings = kit.Table("never", (kit.Common, new[] { 0f })), Quantity = new RangeInt(1, 1) }.Handle(Spawn(s, Description("Chest")));
        new MO.Resource.DropBodyPart { BodyPart = kit.Parts[0], Quantity = 0 }.Handle(Spawn(s, Description("Chest")));

        Assert.Equal(2, fx.Errors.Count(e => e == "CANT DROP NOTHING. Skipped"));
        Assert.Equal(icons, s.DropFeedback.LootData.Count);
    }

    [Fact]
    public void AWaitCountsGameTimeOnly()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var record = new Recording();
        var chest = Spawn(s, Description("Chest"));
        new MO.Logic.Wait { WaitTime = 1f, FinishAction = record }.Handle(chest);

        // At 60 frames a second, 30 frames are 0.5 s. The 120 paused frames would finish the wait
        // if they counted. Another 25 make 55 frames, just short of 1 s, and the last 10 pass it
        // at 65.
        fx.Step(30);                                               // half the wait
        s.GameTime!.TogglePause(true);
        fx.Step(120);
        Assert.Empty(record.Seen);
        s.GameTime.TogglePause(false);
        fx.Step(25);
        Assert.Empty(record.Seen);
        fx.Step(10);
        Assert.Equal(new[] { chest.Entity }, record.Seen);
    }

    [Fact]
    public void LogicCaptureAndIncomeActOnTheObject()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var ore = s.Player.ResourcesData.OreTag;
        var record = new Recording();
        var mine = Spawn(s, Description("Mine"));

        // The null entry must be skipped. Fixed answers false, Not turns that into true, and so If
        // runs the recording action, even though Disable has already switched the object off.
        new MO.Logic.And { Actions = { null, new MO.Logic.Disable(), new MO.Logic.If { Condition = new MC.Not { Condition = new Fixed() }, Action = record } } }.Handle(mine);
        Assert.False(mine.Entity!.Allowed);
        Assert.Single(record.Seen);
        new MO.Logic.If { Action = record }.Handle(mine);          // no condition: nothing runs
        // A Not without an inner condition is not met, so the record still holds one entry.
        new MO.Logic.If { Condition = new MC.Not(), Action = record }.Handle(mine);
        new MO.Logic.Enable().Handle(mine);
        Assert.Single(record.Seen);
        Assert.True(mine.Entity.Allowed);

        new MO.InitIncomeAction { ResourceActions = { new MO.Resource.ResourceAdd { Resource = new global::Session.Actions.Resource.ResourceAdd(ore, 4) } } }.Handle(mine);
        // Capturing twice must list the object once; the capture also leaves it not allowed.
        new MO.Capture.Capture().Handle(mine);
        new MO.Capture.Capture().Handle(mine);
        Assert.Equal(new[] { mine.Entity }, s.Map.CapturedObjects);
        Assert.False(mine.Entity.Allowed);
        var before = s.Player.ResourcesData.Ore;
        // Income is paid through the action registered above, so one call adds exactly 4 ore.
        mine.Entity.GetIncome();
        Assert.Equal(before + 4, s.Player.ResourcesData.Ore);

        // This object was never registered as a map item, so Destroy logs an error naming it.
        new MO.Logic.Destroy().Handle(mine);
        Assert.Contains("Can not destroy not a MAP ITEM, : " + mine.Entity.Name, fx.Errors);

        // The ruined state is checked before and after saving under this id, so the condition is
        // shown to depend on the saved state.
        mine.Entity.Id = "spawner-1";
        Assert.False(new MC.SpawnerRuined().IsMet(mine));
        new MO.Death.SaveRuinedState().Handle(mine);
        Assert.True(new MC.SpawnerRuined().IsMet(mine));
    }
}
