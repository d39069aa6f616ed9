/*
 * Checks how a HealthCollisionTracker times its hits, and that an attack collider hits enemies
 * already inside it. The tracker tests feed enter, exit and update calls by hand and never step
 * the game, so the time a victim has stayed is just the sum of the updates. The nested Fixture
 * holds the game, builds victims and triggers, and gathers the names of those hit in Hits. The
 * last test uses a plain GameFixture and runs the real attack step.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Support;
using Physics.Triggers;
using Xunit;

namespace Game.Tests.Combat;

public class TrackerTests
{
    sealed class Fixture : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly SessionEntity Session;
        public readonly List<string> Hits = new();
        public Fixture() { Session = Game.StartGameScene(); }
        public void Dispose() => Game.Dispose();

        public (UnitEntity unit, Collider collider) Victim(string name)
        {
            var unit = new TestUnit(Session, CombatKit.Enemy, 100, name: name);
            var obj = SceneObject.Create(name);
            obj.Layer = Layers.IndexOf("Enemy");
            var c = obj.AddComponent<CircleCollider>();
            obj.AddComponent<UnitView>().Entity = unit;
            return (unit, c);
        }

        public CollisionTrigger Trigger() => SceneObject.Create("Trigger").AddComponent<CollisionTrigger>();

        /// <summary>
        /// Accepts every victim and writes its name to Hits, so the tests can count hits and see
        /// their order.
        /// </summary>
        public HealthCollisionTracker Tracker(float period, params CollisionTrigger[] triggers) =>
            new(B.Game.Layer.Enemy, period, _ => true, (r, _) => Hits.Add(r.Name), triggers);
    }

    [Fact]
    public void AVictimIsHitOnEntryThenEachTimeItsStayStrictlyPassesAnotherPeriod()
    {
        using var f = new Fixture();
        var t = f.Trigger();
        var tracker = f.Tracker(1f, t);
        var (_, c) = f.Victim("v");

        tracker.OnHandleTriggerEnter(t, c);
        Assert.Single(f.Hits);
        var hitAt = new List<int>();
        for (var i = 1; i <= 9; i++)
        {
            var before = f.Hits.Count;
            tracker.Update(0.25f);
            if (f.Hits.Count > before) hitAt.Add(i);
        }
        // The stay is exactly 1 at the fourth update, which is not yet past the period, so the
        // fifth hits at 1.25. The next hit is due past 2, not a full period after 1.25, so it
        // comes at the ninth update (2.25) and not at the tenth.
        Assert.Equal(new[] { 5, 9 }, hitAt);

        // One long frame gives one hit; the missed ones follow, one per update.
        f.Hits.Clear();
        // The stay jumps from 2.25 to 5.75, past 3, 4 and 5, so three hits are due. This update
        // gives one, the next two give one each, and the last short update gives none.
        tracker.Update(3.5f);
        Assert.Single(f.Hits);
        tracker.Update(0.001f);
        tracker.Update(0.001f);
        tracker.Update(0.001f);
        Assert.Equal(3, f.Hits.Count);

        tracker.OnHandleTriggerExit(t, c);
        tracker.Update(10f);
        Assert.Equal(3, f.Hits.Count);
        // Coming back counts as a new entry and hits at once.
        tracker.OnHandleTriggerEnter(t, c);
        Assert.Equal(4, f.Hits.Count);
    }

    [Fact]
    public void TwoTriggersOnOneVictimHitOnceAndEitherExitForgetsIt()
    {
        using var f = new Fixture();
        var (t1, t2) = (f.Trigger(), f.Trigger());
        var tracker = f.Tracker(1f, t1, t2);
        var (_, c) = f.Victim("v");
        tracker.OnHandleTriggerEnter(t1, c);
        tracker.OnHandleTriggerEnter(t2, c);
        Assert.Single(f.Hits);
        // The victim is tracked once, not once per trigger, so leaving the first forgets it
        // although the second was never left.
        tracker.OnHandleTriggerExit(t1, c);
        Assert.Empty(tracker.TrackedHealths);
    }

    [Fact]
    public void DeadVictimsAreNotTickedAndAHitMayRemoveLaterOnesOfThePass()
    {
        using var f = new Fixture();
        var t = f.Trigger();
        HealthCollisionTracker? tracker = null;
        var (a, ca) = f.Victim("a");
        var (b, cb) = f.Victim("b");
        // The variable is declared before the tracker is built because the callback uses it. A
        // period of 0 makes every update hit a living victim.
        tracker = new HealthCollisionTracker(B.Game.Layer.Enemy, 0f, _ => true, (r, _) =>
        {
            f.Hits.Add(r.Name);
            if (r == a) tracker!.OnHandleTriggerExit(t, cb);
        }, t);
        tracker.OnHandleTriggerEnter(t, cb);
        // The entry hit on a already runs the callback that takes b out, so the update below has
        // only a left to hit.
        tracker.OnHandleTriggerEnter(t, ca);
        f.Hits.Clear();
        tracker.Update(0.1f);
        Assert.Equal(new[] { "a" }, f.Hits);

        // Current health of 0 makes a dead while it is still tracked, so the next update must add
        // no hit.
        a.Health.SetHealth(100, 0);
        tracker.Update(0.1f);
        Assert.Equal(new[] { "a" }, f.Hits);
    }

    [Fact]
    public void AnAttackColliderHitsEnemiesAlreadyInsideInTheSameFrame()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var ally = CombatKit.ReleaseAlly(session, Vector2.Zero);
        // With the ally's own attacks off, the damage measured below comes from the step alone.
        ally.DisableAbilities();
        var enemy = CombatKit.SpawnEnemy(session, "Peasant", new Vector2(0.5f, 0));
        var before = enemy.Health.Current;
        var context = new AttackContext { Session = session, Unit = ally, Parent = ally.View!.Transform,
            AttackDescription = new AbilityDescription { TickRate = 1, Damage1 = 3 } };
        var step = new Actions.Collider.Create.AddCollider { Collider = new ColliderProviders.CircleCollider { Radius = 1 },
            Direction = new DirectionProvider.Identity() };
        var run = step.Handle(context);
        // The routine is run to its end by hand with no game step between, so the hit must come
        // from the step itself and not from a later physics frame. A loss of exactly 3 also shows
        // that the enemy was hit once.
        while (run.MoveNext()) { }
        Assert.Equal(before - 3, enemy.Health.Current);
    }
}
