/*
 * Checks how map objects are scattered. Spawn settings built in code go into a MapObjectGenerator,
 * which draws random positions, tests them against the objects already placed and records them in
 * its lists of constructions, obstacles and items. When no place is found it halves the forbidden
 * distance a few times and then gives up on that object. The random source is shared, so tests
 * that depend on the draw seed it first. The last tests look at the shipped settings and at
 * dropped loot.
 */
using System.Numerics;
using Balance;
using Balance.Tags;
using Engine.Assets;
using Engine.Platform;
using Xunit;

namespace Game.Tests.Map;

public class MapObjectGeneratorTests
{
    /// <summary>
    /// Equal minimum and maximum quantities fix the count, which the placement tests rely on. The
    /// part of the name after the slash is what the generator's log lines show.
    /// </summary>
    static ItemSpawnInfo Info(string name, string description, float rMin, float rMax, float qMin, float qMax, float forbidden)
    {
        var info = new ItemSpawnInfo
        {
            Item = AssetDatabase.Load<MapObjectDescription>(description),
            SpawnRange = new Range(rMin, rMax),
            Quantity = new Range(qMin, qMax),
            ForbiddenDistance = forbidden,
        };
        info.SetName("SpawnInfo/" + name);
        return info;
    }

    /// <summary>
    /// Nothing is placed yet: the caller runs Generate for the whole settings or Spawn for a single
    /// entry.
    /// </summary>
    static MapObjectGenerator Generator(MapTestWorld w, MapObjectSpawnSettings settings)
    {
        var g = new MapObjectGenerator(w.Session);
        g.UpdateSpawnSettings(settings);
        return g;
    }

    [Fact]
    public void PlacementKeepsTheForbiddenDistancesOnARoomyMap()
    {
        using var w = new MapTestWorld();
        SharedRandom.Seed(11);
        var settings = new MapObjectSpawnSettings();
        settings.ConstructionsInfo.Add(Info("Mines", "Map/Objects/GoldMine", 10, 100, 6, 6, 15));
        settings.ObstaclesInfo.Add(Info("Rocks", "Map/Objects/Rock_1", 10, 100, 10, 10, 6));
        settings.ItemsInfo.Add(Info("Coins", "Map/Objects/Item_Gold", 10, 100, 8, 8, 5));
        var g = Generator(w, settings);
        w.Fx.ClearLog();

        g.Generate();

        // No warning about a reduced distance means the full distances applied, which makes the
        // checks below valid. The log is cleared before Generate so that only its own lines count.
        Assert.DoesNotContain(w.Fx.Log, l => l.level != LogLevel.Info && l.text.Contains("Forbidden"));
        Assert.Equal(6, g.Constructions.Count);
        Assert.Equal(10, g.Obstacles.Count);
        Assert.Equal(8, g.Items.Count);
        AssertApart(g.Constructions, g.Constructions, 15);
        // Obstacles keep their distance from constructions too, while items are compared only with
        // each other.
        AssertApart(g.Obstacles, g.Obstacles.Concat(g.Constructions), 6);
        AssertApart(g.Items, g.Items, 5);
        foreach (var p in g.Constructions.Concat(g.Obstacles).Concat(g.Items))
            Assert.InRange(p.Length(), 10f - 1e-3f, 100f + 1e-3f);
        // Constructions and items share the map's object list; obstacles have their own.
        Assert.Equal(6 + 8, w.Map.MapObjects.Count);
        Assert.Equal(10, w.Map.MapObstacles.Count);
    }

    static void AssertApart(List<Vector2> placed, IEnumerable<Vector2> others, float distance)
    {
        // A list is also compared with itself, so equal positions are skipped. The distance must
        // be exceeded, not just reached.
        foreach (var p in placed)
            foreach (var q in others)
                if (p != q) Assert.True(Vector2.Distance(p, q) > distance, $"{p} and {q} closer than {distance}");
    }

    [Fact]
    public void ACrowdedMapRelaxesInStepsThenGivesUpWithoutLooping()
    {
        using var w = new MapTestWorld();
        SharedRandom.Seed(3);
        var settings = new MapObjectSpawnSettings();
        var g = Generator(w, settings);
        w.Fx.ClearLog();

        // Every candidate lands on the origin: the first fits, the next two cannot.
        var last = g.Spawn(Info("Crowd", "Map/Objects/Watchtower", 0, 0, 3, 3, 10), B.Map.Construction);

        // The result is the position of the one object that was placed.
        Assert.Equal(Vector2.Zero, last);
        Assert.Single(g.Constructions);
        var lines = w.Fx.Log.Where(l => l.level != LogLevel.Info).Select(l => l.text).ToList();
        var one = new[]
        {
            "Forbidden Distance for Crowd was reduced by 2 times",
            "Forbidden Distance for Crowd was reduced by 4 times",
            "Forbidden Distance for Crowd was reduced by 8 times",
            "Forbidden Distance for Crowd was reduced by 16 times",
            "Can't spawn more items: Crowd",
        };
        Assert.Equal(one.Concat(one), lines);
    }

    /// <summary>
    /// The last case uses the fort's tag as a type that is none of the other three.
    /// </summary>
    [Theory]
    // type placed, kept apart from: obstacles, constructions, items
    [InlineData("Obstacle", true, true, true)]
    [InlineData("Construction", true, true, true)]
    [InlineData("Item", false, false, true)]
    [InlineData("Other", false, true, true)]
    public void KeepApartRulesFollowTheTypePlaced(string type, bool fromObstacles, bool fromConstructions, bool fromItems)
    {
        using var w = new MapTestWorld();
        var g = Generator(w, new MapObjectSpawnSettings());
        g.Constructions.Clear();
        g.Items.Clear();
        // The three neighbours stand 10 units apart, so a probe 1 unit from one of them is judged
        // by that list alone.
        g.Obstacles.Add(new Vector2(10, 0));
        g.Constructions.Add(new Vector2(20, 0));
        g.Items.Add(new Vector2(30, 0));
        MapObjectTypeTag? tag = type switch { "Obstacle" => B.Map.Obstacle, "Construction" => B.Map.Construction, "Item" => B.Map.Item, _ => B.Map.Fort };
        Assert.Equal(!fromObstacles, g.ValidPosition(new Vector2(10, 1), 2, tag));
        Assert.Equal(!fromConstructions, g.ValidPosition(new Vector2(20, 1), 2, tag));
        Assert.Equal(!fromItems, g.ValidPosition(new Vector2(30, 1), 2, tag));
        Assert.Equal(!fromObstacles, g.ValidPosition(new Vector2(10, 2), 2, tag)); // exactly at the distance is still too close
        Assert.True(g.ValidPosition(new Vector2(10, 2.01f), 2, tag));
    }

    [Theory]
    [InlineData(1f, 1f, 1, 1)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(1f, 2.99f, 1, 2)]
    public void CountIsTruncatedTowardZero(float min, float max, int least, int most)
    {
        using var w = new MapTestWorld();
        var g = Generator(w, new MapObjectSpawnSettings());
        // Ten seeds vary the draw, so 1 to 2.99 may give 1 or 2 but never 3.
        for (var seed = 0; seed < 10; seed++)
        {
            SharedRandom.Seed(seed);
            // The generator keeps its items from one seed to the next, so the count is taken as a
            // difference.
            var before = g.Items.Count;
            g.Spawn(Info("Coins", "Map/Objects/Item_Gold", 10, 200, min, max, 0), B.Map.Item);
            Assert.InRange(g.Items.Count - before, least, most);
        }
    }

    [Fact]
    public void ASectorPlacesWithinItsAngles()
    {
        using var w = new MapTestWorld();
        var g = Generator(w, new MapObjectSpawnSettings());
        SharedRandom.Seed(5);
        for (var i = 0; i < 50; i++)
        {
            // Angles are in degrees: 0 to 90 is the quarter where x and y are both positive. The
            // small tolerance allows for rounding at the ends.
            var p = g.GetRandomPosition(new Range(5, 6), new Range(0, 90));
            Assert.True(p.X >= -1e-4f && p.Y >= -1e-4f, p.ToString());
            Assert.InRange(p.Length(), 5f - 1e-3f, 6f + 1e-3f);
        }
    }

    [Fact]
    public void TheShippedSpawnSettingsFillTheMap()
    {
        using var w = new MapTestWorld(freshMap: false);
        var g = w.Map.Generator!;
        Assert.NotNull(g);
        // Lower bounds rather than exact counts, because the quantities are random and the
        // settings may be tuned.
        Assert.True(g.Constructions.Count >= 5, "constructions: " + g.Constructions.Count);
        Assert.True(g.Obstacles.Count >= 50, "obstacles: " + g.Obstacles.Count);
        Assert.True(g.Items.Count >= 8, "items: " + g.Items.Count);
        Assert.True(w.Map.MapSpawners.Count >= 2);
        Assert.Empty(w.Fx.Errors);
    }

    [Theory]
    [InlineData("Mana", "Item_Mana")]
    [InlineData("Gold", "Item_Gold")]
    [InlineData("Ore", "Item_Ore")]
    public void LootBecomesOnePickUpNearTheDrop(string resource, string expected)
    {
        using var w = new MapTestWorld(freshMap: false);
        var tag = AssetDatabase.Load<ResourceTag>("Tags/Resource/" + resource);
        var before = w.Map.MapObjects.Count;
        var at = new Vector2(-70, 70);
        // An amount of 25 must become one object holding the loot, not 25 objects.
        w.Map.CreateLoot(new LootDataResource(tag, at, 25));
        Assert.Equal(before + 1, w.Map.MapObjects.Count);
        // The new pick-up is at the end of the map's list.
        var pickUp = w.Map.MapObjects[^1];
        Assert.Equal(expected, ((Asset)pickUp.Description!).Name);
        var p = new Vector2(pickUp.Position.X, pickUp.Position.Y);
        // The pick-up lands at a random distance from the drop, within the balance's range.
        Assert.InRange(Vector2.Distance(p, at), B.Map.DropItemRange.Min - 1e-3f, B.Map.DropItemRange.Max + 1e-3f);
    }
}
