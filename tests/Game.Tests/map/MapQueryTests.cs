/*
 * Pins down how the map picks targets: the nearest enemy, object, item or position, the first ally
 * in a radius, and the priority position. Run lays out one fixed scene and answers a query named
 * by its label, so the theory's rows read as a table of filters, ties and radius edges. Other
 * tests build smaller scenes by hand, and one compares the combined priority search with the
 * separate queries on a random map. Two rules recur: equal distances go to the first in list
 * order, and for GetNearestEnemy a radius of 0 or less means no limit.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Map;

public class MapQueryTests
{
    // The unit stands at the origin. Enemies: E0 (3,0) and E1 (0,3) tie, E2 (1,0) under fog, E3 (5,0).
    // Objects: O0 ally (2,0,0), O1 enemy (4,0,0), O2 enemy under fog (1,0,0), O3 ally not allowed (0.5,0,0),
    // O4 ally (0,0,1.5): nearer in the plane than O0 but farther once its height counts.
    static string Run(MapTestWorld w, string query)
    {
        var map = w.Map;
        var unit = w.Unit("U", 0, 0);
        foreach (var (n, x, y, fog) in new[] { ("E0", 3f, 0f, false), ("E1", 0f, 3f, false), ("E2", 1f, 0f, true), ("E3", 5f, 0f, false) })
            map.AddEnemy(w.Unit(n, x, y, fog));
        w.Object("O0", new Vector3(2, 0, 0), MapTestWorld.Ally);
        w.Object("O1", new Vector3(4, 0, 0), MapTestWorld.Enemy);
        w.Object("O2", new Vector3(1, 0, 0), MapTestWorld.Enemy, underFog: true);
        w.Object("O3", new Vector3(0.5f, 0, 0), MapTestWorld.Ally, allowed: false);
        // In the plane O4 is only 0.1 away, but with its height the distance is sqrt(0.01 + 6.25),
        // about 2.5. So O0 at 2 wins among the allies, and O4 falls outside the radius of 2.4.
        w.Object("O4", new Vector3(0, 0.1f, 2.5f), MapTestWorld.Ally);
        var ally = MapTestWorld.Ally;
        var enemy = MapTestWorld.Enemy;
        string N(object? o) => o switch { UnitEntity u => u.Name, MapObjectEntity m => m.Transform.SceneObject.Name, null => "none", _ => o.ToString()! };
        // The labels must match the InlineData texts letter for letter; an unknown one throws, so
        // a typing error cannot pass as "none".
        return query switch
        {
            "enemy r0" => N(map.GetNearestEnemy(unit, 0, false)),
            "enemy r-1" => N(map.GetNearestEnemy(unit, -1, false)),
            "enemy r0 ignoreFog" => N(map.GetNearestEnemy(unit, 0, true)),
            "enemy r3 (edge)" => N(map.GetNearestEnemy(unit, 3, false)),
            "enemy r3.01" => N(map.GetNearestEnemy(unit, 3.01f, false)),
            "object any" => N(map.GetNearestObject(unit)),
            "object enemy" => N(map.GetNearestObject(unit, enemy, 0, false)),
            "object enemy ignoreFog" => N(map.GetNearestObject(unit, enemy, 0, true)),
            "object enemy r4 (edge)" => N(map.GetNearestObject(unit, enemy, 4, false)),
            "object ally" => N(map.GetNearestObject(unit, ally, 0, false)),
            "object ally r2.4" => N(map.GetNearestObject(unit, ally, 2.4f, false)),
            "position in radius 2 (fogged skipped)" => map.GetNearestEnemyPositionInRadius(unit, 2, false)?.ToString() ?? "none",
            "position" => map.GetNearestPosition(unit).ToString(),
            _ => throw new ArgumentException(query),
        };
    }

    /// <summary>
    /// The radius is exclusive: E0 at exactly 3 is missed with 3 and found with 3.01, as O1 at 4 is
    /// missed with 4. The query without a team also takes fogged and enemy objects, so O2 at 1 wins
    /// once the disallowed O3 is left out. The plain position goes to (2, 0), where O0 stands, and
    /// skips the fogged E2 and O2 at 1.
    /// </summary>
    [Theory]
    [InlineData("enemy r0", "E0")]
    [InlineData("enemy r-1", "E0")]
    [InlineData("enemy r0 ignoreFog", "E2")]
    [InlineData("enemy r3 (edge)", "none")]
    [InlineData("enemy r3.01", "E0")]
    [InlineData("object any", "O2")]
    [InlineData("object enemy", "O1")]
    [InlineData("object enemy ignoreFog", "O2")]
    [InlineData("object enemy r4 (edge)", "none")]
    [InlineData("object ally", "O0")]
    [InlineData("object ally r2.4", "O0")]
    [InlineData("position in radius 2 (fogged skipped)", "none")]
    [InlineData("position", "<2, 0>")]
    public void NearestQueriesFilterThenTakeTheFirstNearest(string query, string expected)
    {
        using var w = new MapTestWorld();
        Assert.Equal(expected, Run(w, query));
    }

    /// <summary>
    /// Unlike in GetNearestEnemy, a radius of 0 or less finds nobody here. With radius 6 both A0 at
    /// 5 and A1 at 1 are inside, and A0 wins because it was added first.
    /// </summary>
    [Theory]
    [InlineData(6f, null, "A0")]      // first in list order, not the nearest
    [InlineData(6f, "A0", "A1")]
    [InlineData(5f, null, "A1")]      // A0 at exactly 5 is outside
    [InlineData(0f, null, "none")]
    [InlineData(-3f, null, "none")]
    public void FirstAllyInRadiusWalksTheListInOrder(float radius, string? ignored, string expected)
    {
        using var w = new MapTestWorld();
        var a0 = w.Unit("A0", 5, 0);
        var a1 = w.Unit("A1", 1, 0);
        w.Map.AddAlly(a0);
        w.Map.AddAlly(a1);
        // Adding A0 again must neither lengthen the list nor move A0 to its end, or the row that
        // expects A0 first would fail.
        w.Map.AddAlly(a0);
        Assert.Equal(2, w.Map.WalkingAllies.Count);
        var ignore = ignored == "A0" ? new List<UnitEntity> { a0 } : null;
        var found = w.Map.GetFirstAllyInRadius(w.Unit("U", 0, 0), radius, ignore);
        Assert.Equal(expected, found?.Name ?? "none");
    }

    [Fact]
    public void EmptyMapGivesNoTargetsAndTheOriginAsPosition()
    {
        using var w = new MapTestWorld();
        var unit = w.Unit("U", 7, 7);
        Assert.Null(w.Map.GetNearestEnemy(unit, 0, true));
        Assert.Null(w.Map.GetNearestObject(unit));
        Assert.Null(w.Map.GetNearestItem(unit));
        Assert.Equal(Vector2.Zero, w.Map.GetNearestPosition(unit));
        // No target at all: aim straight ahead at the larger of the ability's reach and the default aim distance.
        var r = MathF.Max(1f, B.Game.Battle.DefaultAimDistance);
        Assert.Equal(new Vector2(7, 7 + r), w.Map.GetNearestEnemyPositionCanHit(unit, 1f, new Vector2(0, 1)));
    }

    [Fact]
    public void ItemsQueryIgnoresLootAndNonItems()
    {
        using var w = new MapTestWorld();
        var unit = w.Unit("U", 0, 0);
        // The loot is nearest at 0.5 and the mine next at 1, so the coin at 3 can win only by its
        // item tag.
        var loot = SceneObject("Loot", 0.5f);
        _ = new MapObjectEntity(w.Session, loot.Transform);
        w.Object("Mine", new Vector3(1, 0, 0), MapTestWorld.Ally);
        w.Object("Coin", new Vector3(3, 0, 0), MapTestWorld.Ally, description: MapTestWorld.Description(MapTestWorld.Ally, B.Map.Item));
        Assert.Equal("Coin", w.Map.GetNearestItem(unit)!.Transform.SceneObject.Name);
        // The loot model has no description and counts as ally-team target in the team queries.
        Assert.Equal("Loot", w.Map.GetNearestObject(unit, MapTestWorld.Ally, 0, true)!.Transform.SceneObject.Name);
    }

    static Engine.SceneObject SceneObject(string name, float x)
    {
        var o = Engine.SceneObject.Create(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        return o;
    }

    [Fact]
    public void PriorityPositionPrefersVisibleEnemiesThenAllyObjectsUnderFog()
    {
        using var w = new MapTestWorld();
        var unit = w.Unit("U", 0, 0);
        // The reach of 1 is taken off the way to an enemy: the one at (0, 6) gives (0, 5). The
        // mine answers with the near side of its interaction circle instead, 15 - 2 = 13.
        unit.AttackDistance = 1f;
        var mine = w.Object("Mine", new Vector3(15, 0, 0), MapTestWorld.Ally, underFog: true);
        mine.SetInteractPoint(new Vector2(15, 0), 2f);
        Assert.Equal(new Vector2(13, 0), w.Map.GetNearestPriorityPosition(unit));
        w.Map.AddEnemy(w.Unit("E", 0, 6));
        Assert.Equal(new Vector2(0, 5), w.Map.GetNearestPriorityPosition(unit));
    }

    // An ally's replan answers its object questions (enemy-team within the priority radius, ally-team within the spawner
    // radius, both unlimited) from one walk over the map objects: it must choose what the separate queries choose, with
    // ties in list order, heights, fog, radius edges and objects left out.
    [Fact]
    public void PriorityPositionFromOneWalkMatchesTheSeparateQueries()
    {
        using var w = new MapTestWorld();
        var map = w.Map;
        var rng = new Random(11);
        var teams = new TeamTag?[] { MapTestWorld.Ally, MapTestWorld.Enemy, null };
        var objects = new List<MapObjectEntity>();
        for (var i = 0; i < 40; i++)
        {
            // On a grid of 5, so that equal distances and distances right at a radius (10 and 20) are common.
            var at = new Vector3(rng.Next(-12, 13) * 5, rng.Next(-12, 13) * 5, rng.Next(4) == 0 ? 5 : 0);
            var o = w.Object("O" + i, at, teams[rng.Next(3)], underFog: rng.Next(3) == 0, allowed: rng.Next(6) != 0);
            if (rng.Next(2) == 0) o.SetInteractPoint(new Vector2(at.X, at.Y), rng.Next(3));
            objects.Add(o);
        }
        for (var i = 0; i < 8; i++) map.AddEnemy(w.Unit("E" + i, rng.Next(-14, 15) * 5, rng.Next(-14, 15) * 5, underFog: rng.Next(3) == 0));

        var branches = new int[4];
        // Works out the expected answer from the single queries, in order of priority: an enemy
        // target in the near radius, fogged ones included, then an ally object in the spawner
        // radius, then the nearest position overall. It also counts which way each round went.
        Vector2 Separate(UnitEntity unit)
        {
            var enemy = map.GetNearestEnemyPositionInRadius(unit, B.Map.ZombiePriorityRadius, true);
            if (enemy.HasValue)
            {
                // This extra query only sorts the count: slot 0 when a visible enemy unit is in
                // the radius, slot 1 when the target was something else, such as a fogged one.
                branches[map.GetNearestEnemy(unit, B.Map.ZombiePriorityRadius, false) != null ? 0 : 1]++;
                return enemy.Value;
            }
            var ally = map.GetNearestObject(unit, MapTestWorld.Ally, B.Map.ZombiePriorityRadiusSpawner, true);
            if (ally != null) { branches[2]++; return ally.GetInterractPosition(unit.Position); }
            branches[3]++;
            return map.GetNearestPosition(unit);
        }

        for (var q = 0; q < 600; q++)
        {
            var o = objects[rng.Next(objects.Count)];
            // A round flips one object's Allowed or fog state, so an answer kept from an earlier
            // round would show as a mismatch. On the fog side, an object without a detector stays
            // as it is.
            if (rng.Next(2) == 0) o.Allowed = !o.Allowed;
            else if (o.FogOfWarDetector != null) o.FogOfWarDetector.UnderFog = !o.FogOfWarDetector.UnderFog;
            var unit = w.Unit("U", rng.Next(-16, 17) * 5, rng.Next(-16, 17) * 5);
            unit.AttackDistance = 1f;
            Assert.Equal(Separate(unit), map.GetNearestPriorityPosition(unit));
        }
        // A run that skipped a branch would prove little, so each of the four must be taken at
        // least 20 times; the failure message lists the counts.
        Assert.All(branches, n => Assert.True(n >= 20, string.Join(", ", branches)));
    }

    // The team queries read per-team lists kept beside the map's list: a team changed (a capture), an object gone and one
    // come must show at the next query.
    [Fact]
    public void TeamQueriesFollowTeamChangesComingsAndGoings()
    {
        using var w = new MapTestWorld();
        var unit = w.Unit("U", 0, 0);
        var near = w.Object("Near", new Vector3(1, 0, 0), MapTestWorld.Enemy);
        var mid = w.Object("Mid", new Vector3(2, 0, 0), MapTestWorld.Enemy);
        w.Object("Far", new Vector3(3, 0, 0), MapTestWorld.Ally);
        string Nearest(TeamTag team) => w.Map.GetNearestObject(unit, team, 0, true)?.Transform.SceneObject.Name ?? "none";
        Assert.Equal("Near", Nearest(MapTestWorld.Enemy));
        Assert.Equal("Far", Nearest(MapTestWorld.Ally));
        near.SetTeam(MapTestWorld.Ally);
        Assert.Equal("Mid", Nearest(MapTestWorld.Enemy));
        Assert.Equal("Near", Nearest(MapTestWorld.Ally));
        mid.Destroy();
        Assert.Equal("none", Nearest(MapTestWorld.Enemy));
        w.Object("New", new Vector3(5, 0, 0), MapTestWorld.Enemy);
        Assert.Equal("New", Nearest(MapTestWorld.Enemy));
        // This sets the property directly instead of calling SetTeam, and the lists must follow
        // both ways. Near then belongs to no team, and Far at 3 is the nearest ally again.
        near.Team = null;
        Assert.Equal("Far", Nearest(MapTestWorld.Ally));
    }

    [Fact]
    public void AUnitLeavesTheWalkingListsAtItsDeath()
    {
        using var w = new MapTestWorld();
        var e = w.Unit("E", 1, 1);
        w.Map.AddEnemy(e);
        // The repeat must not be stored twice, or a copy could remain after the death.
        w.Map.AddEnemy(e);
        Assert.Single(w.Map.WalkingEnemies);
        Assert.True(w.Map.HasEnemy);
        e.Kill();
        Assert.Empty(w.Map.WalkingEnemies);
    }
}
