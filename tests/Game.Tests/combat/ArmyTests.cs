/*
 * Checks the player's army and the life of its units: the queue and its release, the size limit,
 * base bonuses, death and the merging of abilities. CreateUnit only queues a unit, which has no
 * view yet; AddFromOrder then moves the queue into Units and onto the map. Tests that need a unit
 * in play use CombatKit.ReleaseAlly or SpawnEnemy instead. Event handlers are attached before the
 * calls they count, or those calls would be missed.
 */
using System.Numerics;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class ArmyTests
{
    [Fact]
    public void RaisedUnitsQueueThenReleaseOntoTheMapInOrder()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var army = session.Player.Army;
        var added = new List<string>();
        var queued = 0;
        // The text is made while the event runs, so it also proves that the view exists by the
        // time listeners hear of the unit.
        army.OnUnitAdded += u => added.Add(u.Name + (u.View != null ? " launched" : " not launched"));
        army.OnAddUnitInOrder += () => queued++;

        var a = army.CreateUnit(CombatKit.Kit(session));
        var b = army.CreateUnit(CombatKit.Kit(session));
        Assert.Equal(2, queued);
        // Numbers count the released units only, so two raised together share one.
        Assert.Equal(a.Name, b.Name);
        Assert.Equal("Нежить 1", a.Name);
        Assert.Null(a.View);

        army.AddFromOrder();
        Assert.Empty(army.OrderUnits);
        Assert.Equal(new[] { a, b }, army.Units);
        Assert.Equal(new[] { a, b }, session.Map.WalkingAllies);
        Assert.Equal(new[] { "Нежить 1 launched", "Нежить 1 launched" }, added);
        // The number is the count of released units plus one: with none released both got 1, and
        // with two released the next gets 3.
        Assert.Equal("Нежить 3", army.CreateUnit(CombatKit.Kit(session)).Name);
    }

    [Fact]
    public void TheArmyIsFullAtItsLimitCountingTheQueue()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var army = session.Player.Army;
        B.Game.Puzzle.MaxUnitsAvailible = 5;
        for (var i = 0; i < 3; i++) army.CreateUnit(CombatKit.Kit(session));
        army.AddFromOrder();
        army.CreateUnit(CombatKit.Kit(session));
        // Three released and one queued make 4, under the limit of 5; the next one queued reaches
        // it.
        Assert.False(army.MaxUnitsAsquired);
        army.CreateUnit(CombatKit.Kit(session));
        Assert.True(army.MaxUnitsAsquired);
    }

    [Fact]
    public void BaseBonusesReachReleasedUnitsOnly()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var army = session.Player.Army;
        var released = CombatKit.ReleaseAlly(session, Vector2.Zero);
        released.Health.SetHealth(100, 50);
        var queued = army.CreateUnit(CombatKit.Kit(session));
        var queuedMax = queued.Health.Max;

        army.AddBaseHealth(10);
        // The bonus raises the maximum and the current health alike, so 50 of 100 becomes 60 of
        // 110 and the unit keeps its 50 missing points.
        Assert.Equal((110f, 60f), (released.Health.Max, released.Health.Current));
        Assert.Equal(queuedMax, queued.Health.Max);

        // The unit may have no regeneration component yet, which counts as 0. It is looked up
        // again after the bonus, when it must exist.
        var regen = released.View!.GetComponent<HealthRegeneration>();
        var before = regen?.GetAmount() ?? 0f;
        army.AddBaseRegen(2);
        regen = released.View.GetComponent<HealthRegeneration>()!;
        Assert.Equal(before + 2, regen.GetAmount());
        Assert.Equal(regen.GetAmount(), released.HealthRegeneration);
    }

    [Fact]
    public void AUnitDiesOnceHoweverOftenItIsKilled()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var enemy = CombatKit.SpawnEnemy(session, "Peasant", new Vector2(20, 20));
        var drops = 0;
        var deaths = 0;
        enemy.OnDeathAction = new CountingAction(() => drops++);
        enemy.OnDeath += _ => deaths++;
        var at = enemy.Position;

        // The damage alone is deadly, so both Kill calls that follow reach a dead unit and must
        // run neither the death action nor the event again.
        enemy.Health.Change(new HealthChangeContext(null, enemy, -1000, default));
        enemy.Kill();
        enemy.Kill();

        Assert.Equal((1, 1), (drops, deaths));
        Assert.False(enemy.CanMove);
        Assert.Empty(session.Map.WalkingEnemies);
        // A dead unit must also stay where it fell while the game runs on.
        fx.Step(10);
        Assert.Equal(at, enemy.Position);
        // A unit still in the queue has no view; killing it must not fail.
        var queued = session.Player.Army.CreateUnit(CombatKit.Kit(session));
        queued.Kill();
        Assert.False(queued.Health.IsAlive);
    }

    [Fact]
    public void TheAbilitiesOfAKitMergeByDescription()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var unit = session.Player.Army.CreateUnit(CombatKit.Kit(session, "Human"));
        // Two arms bring the same weapon once, with twice the strength.
        var melee = unit.Abilities!.Single(a => a.Description!.Name == "Melee");
        // Modifier counts the merged copies, one for each arm, so the list holds one entry per
        // description.
        Assert.Equal(2, melee.Modifier);
        Assert.Equal(unit.Abilities!.Count, unit.Abilities.Select(a => a.Description).Distinct().Count());
        Assert.InRange(unit.AttackDistance, B.Game.Battle.MinUnitInterractRadius, B.Game.Battle.MaxUnitInterractRadius);
    }

    /// <summary>
    /// Turns a delegate into a unit action, so a test can count how often the death action runs.
    /// </summary>
    sealed class CountingAction : IUnitAction
    {
        readonly Action _on;
        public CountingAction(Action on) { _on = on; }
        public void Handle(UnitEntity unit) => _on();
    }
}
