/*
 * Checks a projectile from launch to end: its limits on time, distance and hits, whom it strikes,
 * and how an aimed throw is turned. The nested Fixture starts a scene, builds units with bodies
 * and colliders, and launches through AddProjectile with a counting action as the end of flight.
 * Some tests call the update by hand for exact timing; others step the whole game so that movement
 * and collisions take part. The number and place of recorded ends are the main evidence.
 */
using System.Collections;
using System.Numerics;
using Actions.Collider.Create;
using Engine;
using Engine.Physics;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class ProjectileTests
{
    sealed class Counting : IAttackAction
    {
        public readonly List<Vector2> From = new();
        /// <summary>
        /// As an iterator its body runs when the enumerator is first advanced, so an end is counted
        /// when it is actually run, not when Handle is called. A missing position is noted as NaN,
        /// which falls outside the ranges checked below.
        /// </summary>
        public IEnumerator Handle(AttackContext context)
        {
            From.Add(context.Position ?? new Vector2(float.NaN));
            yield break;
        }
    }

    sealed class Fixture : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly SessionEntity Session;
        public readonly Counting Ends = new();
        public Fixture() { Session = Game.StartGameScene(); }
        public void Dispose() => Game.Dispose();

        /// <summary>
        /// View and unit must refer to each other: a collider leads to the unit through the view,
        /// and the tests reach the collider through unit.View.
        /// </summary>
        public UnitEntity Unit(Game.TeamTag team, Vector2 at, string layer, float health = 100)
        {
            var unit = new TestUnit(Session, team, health, name: layer + at.X);
            var obj = SceneObject.Create(unit.Name);
            obj.Transform.Position = new Vector3(at, 0);
            obj.Layer = Layers.IndexOf(layer);
            obj.AddComponent<Body2D>();
            obj.AddComponent<CircleCollider>().Radius = 0.3f;
            unit.View = obj.AddComponent<UnitView>();
            unit.View.Entity = unit;
            return unit;
        }

        /// <summary>
        /// Damage1 is 5, hence the 95 left on a unit of 100 after one hit. Projectile and tracker
        /// are given the same period; the long default outlasts the flights that use it.
        /// </summary>
        public Projectile Launch(UnitEntity owner, ProjectileData settings, IProjectileAIProvider? ai = null, float tickPeriod = 100f)
        {
            var step = new AddProjectile { Settings = settings, AI = ai, DestroyAction = Ends };
            var context = new AttackContext { Session = Session, Unit = owner, AttackDescription = new AbilityDescription { Damage1 = 5 } };
            var p = step.Launch(context)!;
            p.TickPeriod = tickPeriod;
            p.Tracker!.TickPeriod = tickPeriod;
            return p;
        }
    }

    static readonly Vector2 Away = new(60, 60);

    /// <summary>
    /// A zero leaves that limit out. With none set the And is empty, and the projectile falls back
    /// on its default lifetime.
    /// </summary>
    static ProjectileData Limits(float lifetime = 0, float distance = 0, int hits = 0, float speed = 0)
    {
        var and = new Providers.ProjectileLifetime.And();
        if (lifetime > 0) and.Actions.Add(new Providers.ProjectileLifetime.SetLifetime { Lifetime = lifetime });
        if (distance > 0) and.Actions.Add(new Providers.ProjectileLifetime.SetDistance { Distance = distance });
        if (hits > 0) and.Actions.Add(new Providers.ProjectileLifetime.SetHitCount { HitCount = hits });
        return new ProjectileData { Lifetime = and, Speed = new Providers.ProjectileSpeed.Permanent { Speed = speed } };
    }

    // Updates driven by hand with binary-exact deltas: which update ends the flight, and how many times the end runs.
    [Theory]
    [InlineData("lifetime 2 ends in the first update past 2 s", 2f, 0, 0.5f, 5, 1)]
    [InlineData("exactly the lifetime does not end it yet", 2f, 0, 0.5f, 4, 0)]
    [InlineData("no limits: the default lifetime", 0f, 0, 0.5f, 60, 0)]
    [InlineData("no limits: ended after the default lifetime", 0f, 0, 0.5f, 61, 1)]
    [InlineData("last hit and lifetime in one update end it once", 0.75f, 2, 1f, 1, 1)]
    public void AProjectileEndsOnceByItsLimits(string _, float lifetime, int hits, float delta, int updates, int ends)
    {
        using var f = new Fixture();
        var owner = f.Unit(CombatKit.Ally, new Vector2(-20, 0), "Ally");
        // Four updates of 0.5 s reach exactly 2 s and the flight goes on; the fifth passes it.
        // Likewise 60 updates make 30 s, not yet past the default, and the 61st ends it.
        var p = f.Launch(owner, Limits(lifetime, hits: hits), tickPeriod: 0.5f);
        if (lifetime == 0) Assert.Equal(Projectile.DefaultMaxLifetime, p.MaxLifetime);
        if (hits > 0)
        {
            var victim = f.Unit(CombatKit.Enemy, new Vector2(-20, 0), "Enemy");
            // The contact is reported by hand, since no physics step runs here. It is the first of
            // two hits; the single 1 s update then covers the 0.5 s tick for the second hit and
            // also passes the 0.75 s lifetime.
            p.Tracker!.OnHandleTriggerEnter(p.Trigger!, victim.View!.GetComponent<CircleCollider>()!);
            Assert.Equal(95, victim.Health.Current);
        }
        for (var i = 0; i < updates; i++) p.OnGameUpdate(delta);
        Assert.Equal(ends, f.Ends.From.Count);
        Assert.Equal(ends == 1, p.IsEnding);
    }

    [Fact]
    public void AFlyingProjectileHitsItsOwnersEnemiesEndsAtItsLastHitAndStopsWhilePaused()
    {
        using var f = new Fixture();
        // Away from the player's tower near the origin, which is a target too.
        var owner = f.Unit(CombatKit.Enemy, Away, "Enemy");
        var bystander = f.Unit(CombatKit.Enemy, Away + new Vector2(1.5f, 0), "Enemy");
        var first = f.Unit(CombatKit.Ally, Away + new Vector2(3, 0), "Ally");
        var second = f.Unit(CombatKit.Ally, Away + new Vector2(4, 0), "Ally");
        var p = f.Launch(owner, Limits(hits: 1, speed: 10), new Providers.ProjectileAi.ThrowAtAnAngle { Angle = 0 });

        f.Game.Step(6); // 0.1 s: about a unit flown
        f.Session.GameTime!.ScaleTime(0, true);
        var held = p.Transform.Position;
        // Unpaused, these 30 steps would carry it 5 units, past both allies.
        f.Game.Step(30);
        Assert.Equal(held, p.Transform.Position);
        f.Session.GameTime.ScaleTime(1, true);
        f.Game.Step(30);

        Assert.Equal(100, bystander.Health.Current);
        Assert.Equal(95, first.Health.Current);
        Assert.Equal(100, second.Health.Current);
        var end = Assert.Single(f.Ends.From);
        // The flight ends on touching the first ally, whose circle begins at 3 - 0.3 = 2.7, less
        // the projectile's own extent. The bystander at 1.5 was passed unharmed, being on the
        // owner's team.
        Assert.InRange(end.X - Away.X, 2.2f, 3f);
    }

    [Fact]
    public void ADistanceLimitEndsTheFlightJustPastIt()
    {
        using var f = new Fixture();
        var owner = f.Unit(CombatKit.Ally, Away, "Ally");
        var p = f.Launch(owner, Limits(distance: 5, speed: 10), new Providers.ProjectileAi.ThrowAtAnAngle { Angle = 90 });
        // At 10 units a second and 60 steps a second, 29 steps cover about 4.83, short of the
        // limit; three more make about 5.33.
        f.Game.Step(29);
        Assert.Empty(f.Ends.From);
        f.Game.Step(3);
        var end = Assert.Single(f.Ends.From);
        Assert.InRange(end.Y - Away.Y, 5f, 5.5f);
        Assert.InRange(MathF.Abs(end.X - Away.X), 0f, 0.001f);
    }

    [Fact]
    public void AimedThrowsTurnOffTheTargetLineAndRotateTheirPicture()
    {
        using var f = new Fixture();
        var owner = f.Unit(CombatKit.Ally, Vector2.Zero, "Ally");
        f.Session.Map.AddEnemy(f.Unit(CombatKit.Enemy, new Vector2(-4, 0), "Enemy"));
        var step = new AddProjectile
        {
            RotateToDirection = true,
            Settings = Limits(lifetime: 5, speed: 1),
            AI = new Providers.ProjectileAi.ThrowAtAnAngleToEnemy { Angle = 15, SpreadOff = true },
        };
        var context = new AttackContext { Session = f.Session, Unit = owner, AttackDescription = new AbilityDescription { AttackDistance = 10 } };
        // Has to come before Launch, which aims at the context's target. The enemy stands 4 away,
        // within the attack distance of 10.
        context.UpdateTarget();
        var p = step.Launch(context)!;
        var v = p.GetComponent<ProjectileAI>()!.Velocity;
        // The enemy lies at 180 degrees and the throw adds 15. Atan2 reports this as -165, so 360
        // is added before comparing.
        Assert.Equal(195f, (MathF.Atan2(v.Y, v.X) * 180f / MathF.PI + 360f) % 360f, 2);
        Assert.Equal(195f, (p.Transform.EulerAngles.Z + 360f) % 360f, 2);
        Assert.True(p.View!.Transform.LocalScale.Y < 0, "flying left, the picture is flipped upright");
    }
}
