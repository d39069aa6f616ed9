/*
 * Checks the areas that spells leave on the map, healing, recall and poison, and the tracker that
 * times repeated hits on units inside an area. The spell tests build the action in code around a
 * real prefab, cast it at one shared point and then step the game or read the created component.
 * The tracker test calls the enter, exit and update methods itself, so its time is only what it
 * passes to Update.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Game.Tests.Support;
using Physics.Triggers;
using Xunit;

namespace Game.Tests.Combat;

public class SpellAreaTests
{
    static readonly Vector2 At = new(45, -45);

    static T Action<T>(string spell) where T : class, IMagicAction =>
        (T)AssetDatabase.Load<Magic>("Balance/Magic/" + spell)!.UseAction!;

    /// <summary>
    /// Builds a unit with a body and a collider but adds no AI, so nothing here makes it walk out
    /// of the area. The layer name also names the unit and its object.
    /// </summary>
    static UnitEntity Standing(SessionEntity s, TeamTag team, Vector2 at, string layer)
    {
        var unit = new TestUnit(s, team, 100, name: layer);
        var obj = SceneObject.Create(layer);
        obj.Transform.Position = new Vector3(at, 0);
        obj.Layer = Layers.IndexOf(layer);
        obj.AddComponent<Body2D>();
        obj.AddComponent<CircleCollider>().Radius = 0.3f;
        unit.View = obj.AddComponent<UnitView>();
        unit.View.Entity = unit;
        return unit;
    }

    [Fact]
    public void AHealingAreaHealsAnAllyOnEntryAndAgainOnlyAfterTenGameSecondsInside()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var ally = Standing(s, CombatKit.Ally, At, "Ally");
        var enemy = Standing(s, CombatKit.Enemy, At + new Vector2(0.5f, 0), "Enemy");
        // Both are hurt first, the ally to 50 and the enemy to 90, so that a heal on either would
        // show.
        ally.Health.Change(new HealthChangeContext(null, ally, -50, At));
        enemy.Health.Change(new HealthChangeContext(null, enemy, -10, At));
        var heal = new Actions.Magic.HealUnits { Prefab = AssetDatabase.Load<Template>("Templates/Spells/HealUnits"), Radius = 3, HealAmount = 5, Duration = 12 };
        heal.Handle(s, At);
        // After 9 s only the heal on entry has come: 50 + 5 = 55. The enemy stands inside the
        // radius too and stays at 90.
        fx.Step(60 * 9);
        Assert.Equal(55, ally.Health.Current, 3);
        Assert.Equal(90, enemy.Health.Current, 3);
        // At 11 s the ten seconds have passed once, giving 60. Three seconds later the duration of
        // 12 is over and the area must be gone.
        fx.Step(60 * 2);
        Assert.Equal(60, ally.Health.Current, 3);
        fx.Step(60 * 3);
        Assert.Empty(World.FindAll<HealingMagic>());
    }

    [Fact]
    public void ARecallAreaSendsCaughtAlliesToTheMainTowerAndLeavesEnemiesAlone()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var ally = CombatKit.ReleaseAlly(s, At);
        var enemy = CombatKit.SpawnEnemy(s, "Militia", At + new Vector2(1, 0));
        fx.Step();
        var enemyAt = enemy.Position;
        var recall = new Actions.Magic.TeleportUnits { Prefab = AssetDatabase.Load<Template>("Templates/Spells/TeleportUnits"), Radius = 3, Duration = 1 };
        recall.Handle(s, At);
        fx.Step(40);
        Assert.True(Vector2.Distance(ally.Position, s.Map.MainTower!.Position) < 1f, "the ally is at the tower");
        // The enemy's own AI is still on and may walk a little, so it is held to a distance and
        // not to an exact place.
        Assert.True(Vector2.Distance(enemy.Position, enemyAt) < 2f, "the enemy stays");
        Assert.NotNull(s.MapNavigation.NavigateCoroutine);
    }

    [Fact]
    public void APoisonCloudsRelicLengthensItsHitting()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var key = AssetDatabase.Load<RelicKeyTag>("Tags/RelicKey/MagicPoisonCloudTime")!;
        // The relic has to be in the profile before the cast, as the duration is read straight
        // after it. Its value is added: 4 + 2 = 6.
        s.Profile.Relics.AddRelic(new Relic { Modifiers = { new RelicModifier { Key = key, Value = 2 } } });
        var smoke = new Actions.Magic.PoisonSmoke { Prefab = AssetDatabase.Load<Template>("Templates/Spells/PoisonSmoke"), Damage = 1, Duration = 4, Radius = 2, DamageTickRate = 100 };
        smoke.Handle(s, At);
        var collider = World.FindFirst<MagicAttackCollider>()!;
        Assert.Equal(6, collider.Duration);
    }

    [Fact]
    public void AUnitTrackerHitsAUnitOnEntryThenPerPeriodAndForgetsItOnExit()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var unit = CombatKit.SpawnEnemy(s, "Militia", At);
        fx.Step();
        var trigger = SceneObject.Create("T").AddComponent<CollisionTrigger>();
        var hits = 0;
        var tracker = new UnitCollisionTracker(B.Game.Layer.Enemy, 1f, u => u == unit, _ => hits++, trigger);
        var c = unit.View!.GetComponent<CircleCollider>()!;
        tracker.OnHandleTriggerEnter(trigger, c);
        // A second entry of a collider that is already tracked must not hit again.
        tracker.OnHandleTriggerEnter(trigger, c);
        Assert.Equal(1, hits);
        // The stay reaches 0.75 and then 1.25, so only the second update passes the period of 1
        // and hits.
        tracker.Update(0.75f);
        tracker.Update(0.5f);
        Assert.Equal(2, hits);
        tracker.OnHandleTriggerExit(trigger, c);
        // Five periods go by after the exit without a hit, because the unit is no longer tracked.
        tracker.Update(5f);
        Assert.Equal(2, hits);
        Assert.Empty(tracker.TrackedUnits);
    }
}
