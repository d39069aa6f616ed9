using System.Numerics;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class TargetingTests
{
    static UnitEntity Placed(SessionEntity session, TeamTag team, Vector2 at)
    {
        var unit = new TestUnit(session, team, 10);
        var obj = SceneObject.Create("Unit");
        obj.Transform.Position = new Vector3(at, 0);
        unit.View = obj.AddComponent<UnitView>();
        unit.View.Entity = unit;
        return unit;
    }

    [Fact]
    public void TheNearestEnemyIsTheFirstOfEqualDistancesWithinAStrictRadius()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var map = session.Map;
        var me = Placed(session, CombatKit.Ally, Vector2.Zero);
        var far = Placed(session, CombatKit.Enemy, new Vector2(4, 0));
        var tieA = Placed(session, CombatKit.Enemy, new Vector2(0, 3));
        var tieB = Placed(session, CombatKit.Enemy, new Vector2(-3, 0));
        foreach (var e in new[] { far, tieA, tieB }) map.AddEnemy(e);

        Assert.Same(tieA, map.GetNearestEnemy(me, 0, false));
        Assert.Null(map.GetNearestEnemy(me, 3, false));
        Assert.Same(tieA, map.GetNearestEnemy(me, 3.01f, false));

        tieA.FogOfWarDetector = tieA.View!.SceneObject.AddComponent<FogOfWarDetector>();
        tieA.FogOfWarDetector.CurrentFogs.Add(SceneObject.Create("Tile").AddComponent<FogOfWar>());   // one fog tile over it
        Assert.Same(tieB, map.GetNearestEnemy(me, 0, false));
        Assert.Same(tieA, map.GetNearestEnemy(me, 0, true));
    }

    [Fact]
    public void AnAbilityAimsAtTheNearestEnemyElseAheadAlongTheLookDirection()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var map = session.Map;
        var me = Placed(session, CombatKit.Ally, Vector2.Zero);
        var ability = new AbilityDescription { AttackDistance = 2 };
        me.View!.LookDirection = new Vector2(0, -1);
        // Nothing anywhere: r = max(2, DefaultAimDistance 5) ahead.
        Assert.Equal(new Vector2(0, -5), map.GetNearestEnemyPositionCanHit(me, ability));

        var beyondAim = Placed(session, CombatKit.Enemy, new Vector2(8, 0));
        map.AddEnemy(beyondAim);
        Assert.Equal(new Vector2(8, 0), map.GetNearestEnemyPositionCanHit(me, ability));
    }

    [Fact]
    public void AnEnemyChasesTheFirstAllyInRangeOnlyOnce()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var map = session.Map;
        var enemy = Placed(session, CombatKit.Enemy, Vector2.Zero);
        var a = Placed(session, CombatKit.Ally, new Vector2(9, 0));
        var b = Placed(session, CombatKit.Ally, new Vector2(1, 0));
        var outside = Placed(session, CombatKit.Ally, new Vector2(10, 0));
        map.AddAlly(outside);
        map.AddAlly(a);
        map.AddAlly(b);
        var chased = new List<UnitEntity>();
        Assert.Same(a, map.GetFirstAllyInRadius(enemy, 10, chased));
        chased.Add(a);
        Assert.Same(b, map.GetFirstAllyInRadius(enemy, 10, chased));
        Assert.Null(map.GetFirstAllyInRadius(enemy, 0, chased));
    }

    [Fact]
    public void TheEnemyAiTurnsToAPassingAllyAndRemembersIt()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var enemy = CombatKit.SpawnEnemy(session, "Peasant", new Vector2(50, 0));
        var ai = enemy.View!.GetComponent<EnemyAI>()!;
        fx.Step(2);
        Assert.Null(ai.AllyTarget);
        Assert.True(enemy.View.RigidBody!.Velocity.X < 0, "walks toward the origin without a tower");

        var ally = CombatKit.ReleaseAlly(session, new Vector2(45, 0));
        ally.View!.GetComponent<AllyAI>()!.MoveState = false;
        fx.Step(40);
        Assert.Same(ally, ai.AllyTarget);
        Assert.Contains(ally, ai.AlreadyFollowedAllies);
    }

    // The seek and chase routines run again on their kept objects and handles: the second chase must start clean.
    [Fact]
    public void AfterAChaseEndsTheEnemyAiSeeksAgainAndChasesTheNextAlly()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var enemy = CombatKit.SpawnEnemy(session, "Peasant", new Vector2(50, 0));
        enemy.Health.IsImmortal = true;
        var ai = enemy.View!.GetComponent<EnemyAI>()!;
        var first = CombatKit.ReleaseAlly(session, new Vector2(45, 0));
        first.View!.GetComponent<AllyAI>()!.MoveState = false;
        fx.Step(40);
        Assert.Same(first, ai.AllyTarget);
        var chase = ai.FollowAllyCoroutine;

        first.Kill();
        fx.Step(40);
        Assert.Null(ai.AllyTarget);
        Assert.True(ai.FindTargetCoroutine!.IsRunning);

        var second = CombatKit.ReleaseAlly(session, enemy.Position + new Vector2(-3, 0));
        second.View!.GetComponent<AllyAI>()!.MoveState = false;
        fx.Step(40);
        Assert.Same(second, ai.AllyTarget);
        Assert.Same(chase, ai.FollowAllyCoroutine);
        Assert.True(ai.FollowAllyCoroutine!.IsRunning);
        Assert.Equal(new[] { first, second }, ai.AlreadyFollowedAllies);
        Assert.Empty(fx.Errors);
    }

    // What the plain list scan answers: the nearest walking enemy strictly within the radius (none for 0 or less), the
    // first listed of equal distances (a stable sort keeps list order).
    static UnitEntity? ListScanNearest(MapEntity map, UnitEntity me, float radius, bool ignoreFog) => map.WalkingEnemies
        .Where(e => (ignoreFog || !e.UnderFog)
            && (radius <= 0 || Vector2.DistanceSquared(e.Position, me.Position) < radius * radius))
        .OrderBy(e => Vector2.DistanceSquared(e.Position, me.Position)).FirstOrDefault();

    // Enemies that stay where they are put (their AI off).
    static List<UnitEntity> StandingEnemies(SessionEntity session, IEnumerable<Vector2> points)
    {
        var enemies = points.Select(p => CombatKit.SpawnEnemy(session, "Peasant", p)).ToList();
        foreach (var e in enemies) e.View!.GetComponent<EnemyAI>()!.Enabled = false;
        return enemies;
    }

    // Enough enemies for an unlimited query to search rings around the unit: whether a ring finds the nearest or the
    // search gives up and the list is scanned, the answer is the list scan's, ties and fog included.
    [Fact]
    public void AnUnlimitedQueryThroughRingsChoosesWhatTheListScanChooses()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var map = session.Map;
        var me = CombatKit.ReleaseAlly(session, Vector2.Zero);
        me.DisableAbilities();
        var points = new List<Vector2>();
        foreach (var d in new[] { 3f, 7.5f, 13f, 30f, 90f })                        // near rings, far ones, past the search
            foreach (var dir in new[] { new Vector2(0, 1), new Vector2(1, 0), new Vector2(-0.6f, -0.8f) })
                points.Add(dir * d);                                                   // three of each distance: a tie
        // A corner of a searched square is farther than the middle of its side: the one at (7, 7) is seen first, but the
        // one at (9.5, 0), outside that square, is the nearer.
        points.Add(new Vector2(7, 7));
        points.Add(new Vector2(9.5f, 0));
        for (var i = 0; i < 40; i++) points.Add(new Vector2(200 + i % 10, 200 + i / 10));
        StandingEnemies(session, points);
        fx.Step();

        UnitEntity? Reference(bool ignoreFog) => ListScanNearest(map, me, 0, ignoreFog);

        var seenUnderFog = false;
        for (var round = 0; round < 16; round++)
        {
            Assert.Same(Reference(false), map.GetNearestEnemy(me, 0, false));
            var expected = Reference(true);
            Assert.Same(expected, map.GetNearestEnemy(me, 0, true));
            seenUnderFog |= expected!.UnderFog;
            expected.Kill();
            fx.Step();
        }
        Assert.True(seenUnderFog);
    }

    // A unit's body collider may sit up to the body slack off the unit's position, and the grid queries pass over bodies
    // too far to matter before looking their units up: the answers stay the list scan's.
    [Fact]
    public void BodiesOffTheirUnitsStillGiveTheListScansAnswers()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var map = session.Map;
        var me = CombatKit.ReleaseAlly(session, Vector2.Zero);
        me.DisableAbilities();
        var dirs = new[] { new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(0, -1), new Vector2(0.6f, 0.8f) };
        var points = new List<Vector2>();
        // Pairs: the nearer just inside a radius of 4 + 4k, the farther a little beyond it.
        for (var k = 0; k < dirs.Length; k++)
        {
            points.Add(dirs[k] * (3.9f + 4 * k));
            points.Add(dirs[(k + 2) % dirs.Length] * (4.3f + 4 * k));
        }
        for (var i = 0; i < 40; i++) points.Add(new Vector2(200 + i % 10, 200 + i / 10));   // enough for ring searches
        var enemies = StandingEnemies(session, points);
        fx.Step();
        // The nearer of each pair has its body pushed away from me by nearly the slack.
        for (var k = 0; k < dirs.Length; k++)
        {
            var body = enemies[2 * k].View!.Collider!;
            var target = points[2 * k] + dirs[k] * 1.9f;
            var local = body.Transform.InverseTransformPoint(new Vector3(target, 0));
            body.Offset = new Vector2(local.X, local.Y);
            Assert.True(Vector2.Distance(target, body.WorldCenter) < 0.01f);
        }
        fx.Step();

        UnitEntity? Reference(float radius) => ListScanNearest(map, me, radius, ignoreFog: false);

        var rounds = 0;
        for (; rounds < points.Count - 40; rounds++)
        {
            foreach (var radius in new[] { 4f, 4f + 4 * (rounds / 2), 0f })
                Assert.Same(Reference(radius), map.GetNearestEnemy(me, radius, false));
            if (Reference(0) is not { } next) break;
            next.Kill();
            fx.Step();
        }
        Assert.True(rounds >= 4, $"only {rounds} rounds: the rest stand under fog");
    }

    [Fact]
    public void QueriesThroughTheBodyGridChooseWhatTheListScanChooses()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var map = session.Map;
        var me = CombatKit.ReleaseAlly(session, Vector2.Zero);
        me.DisableAbilities();
        // A ring of equal distances (the earliest listed wins), a nearer one outside the radius test, far ones.
        var points = new[] { new Vector2(0, 4), new Vector2(4, 0), new Vector2(-4, 0), new Vector2(0, -4), new Vector2(9, 9), new Vector2(30, 0) };
        var enemies = StandingEnemies(session, points);
        fx.Step();

        UnitEntity? Reference(float radius) => ListScanNearest(map, me, radius, ignoreFog: true);

        foreach (var radius in new[] { 3.9f, 4.1f, 13f, 50f, 0f })
            Assert.Same(Reference(radius), map.GetNearestEnemy(me, radius, false));
        enemies[0].Kill();
        Assert.Same(Reference(5), map.GetNearestEnemy(me, 5, false));
        // Units that come after the index was built are found through it too.
        var newcomer = CombatKit.SpawnEnemy(session, "Peasant", new Vector2(1, 0));
        newcomer.View!.GetComponent<EnemyAI>()!.Enabled = false;
        fx.Step();
        Assert.Same(newcomer, map.GetNearestEnemy(me, 5, false));
        newcomer.Kill();
        Assert.Same(Reference(5), map.GetNearestEnemy(me, 5, false));
        var chased = new List<UnitEntity>();
        Assert.Same(me, map.GetFirstAllyInRadius(enemies[1], 10, chased));
        chased.Add(me);
        Assert.Null(map.GetFirstAllyInRadius(enemies[1], 10, chased));
    }
}
