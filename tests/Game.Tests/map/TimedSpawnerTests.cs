/*
 * Runs whole game scenes through GameFixture and checks two kinds of spawning: the timed sequence,
 * where DelaySpawner counts down through the entries of SpawnerSpawnInfo, and the ItemSpawner,
 * which scatters items in a ring around the origin. The timed tests put their entries into the map
 * settings first, then start the scene, then move time on with fx.Step, where 60 steps make one
 * second of game time. Progress is read from CurrentTimerIdx, which rises as an entry's countdown
 * ends.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Map;

public class TimedSpawnerTests
{
    /// <summary>
    /// SpawnDelay is in seconds. The entries share one spawn info, so they differ only in timing.
    /// </summary>
    static SpawnerSpawnInfo Entry(float delay) =>
        new() { SpawnDelay = delay, SpawnInfo = AssetDatabase.Load<ItemSpawnInfo>("Map/SpawnInfo/Delay_Camp") };

    [Fact]
    public void EntriesSpawnAfterTheirDelaysOfGameTimeWithAPauseBetweenThenTheTimerGoes()
    {
        using var fx = new GameFixture();
        var settings = B.Map.MapObjectSpawnSettings!;
        // Must be set before StartGameScene, as the countdown is already shown once the scene has
        // started.
        settings.SpawnerSpawnInfo = new List<SpawnerSpawnInfo?> { Entry(30), Entry(45) };
        settings.StartNextTimerDelay = 10;
        var session = fx.StartGameScene();
        var delay = session.Map.DelaySpawner!;
        Assert.True(delay.TimerShown);

        // 30 s are 1800 steps, so 1795 leave the first countdown five steps short.
        fx.Step(60 * 30 - 5);
        Assert.Equal(0, delay.CurrentTimerIdx);
        // Paused time counts nothing.
        session.GameTime!.ScaleTime(0, true);
        fx.Step(600);
        session.GameTime.ScaleTime(1, true);
        fx.Step(10);
        Assert.Equal(1, delay.CurrentTimerIdx);
        Assert.True(delay.TimerShown, "the pause keeps the expired countdown shown");

        // The next entry falls due after the 10 s pause and its own 45 s, at step 1800 + 3300 =
        // 5100. Counted steps now reach 1795 + 10 + 3280 = 5085, still short; the 30 after them
        // reach 5115. Counting the 600 paused steps would already have passed the mark here.
        fx.Step(60 * 55 - 20);
        Assert.Equal(1, delay.CurrentTimerIdx);
        fx.Step(30);
        Assert.Equal(2, delay.CurrentTimerIdx);
        Assert.False(delay.TimerShown);
        Assert.True(delay.IsStopped);
    }

    [Fact]
    public void TheDebugResetDuringAPauseSpawnsTheNextEntryAtTheNextStep()
    {
        using var fx = new GameFixture();
        B.Map.MapObjectSpawnSettings!.SpawnerSpawnInfo = new List<SpawnerSpawnInfo?> { Entry(1), Entry(100), Entry(100) };
        var session = fx.StartGameScene();
        var delay = session.Map.DelaySpawner!;
        fx.Step(62);
        Assert.Equal(1, delay.CurrentTimerIdx);
        Assert.True(delay.DelayTimer > 0);
        // The sequence is in the pause after the first entry. Two steps are far fewer than the 100
        // s (6000 steps) of the second entry, so only the reset can bring the index to 2.
        delay.ResetTimerDebug();
        fx.Step(2);
        Assert.Equal(2, delay.CurrentTimerIdx);
    }

    [Fact]
    public void AMapWithoutATimedSequenceShowsNoTimer()
    {
        using var fx = new GameFixture();
        // An empty list still gives a DelaySpawner, only one with no timer to show.
        B.Map.MapObjectSpawnSettings!.SpawnerSpawnInfo = new List<SpawnerSpawnInfo?>();
        var session = fx.StartGameScene();
        Assert.False(session.Map.DelaySpawner!.TimerShown);
        fx.Step(5);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void TheItemSpawnerKeepsItsSpacingReplacesItsSetEachDayAndGivesUpOnAnImpossibleRing()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var spawner = World.FindFirst<ItemSpawner>()!;
        // Quantity 8..8 asks for exactly eight, but the checks below accept fewer, as long as one
        // item was placed.
        var info = new ItemSpawnInfo
        {
            Item = AssetDatabase.Load<Balance.MapObjectDescription>("Map/Objects/Item_Mana"),
            SpawnPoint = new Vector2(20, 0), SpawnRange = new Range(5, 12), Quantity = new Range(8, 8), ForbiddenDistance = 2,
        };
        info.SetName("TestMana");
        spawner.Settings = new ItemSpawnerSettings { SpawnInfo = { info } };
        spawner.Respawn(null);
        var first = spawner.SpawnedItem.ToList();
        Assert.NotEmpty(first);
        foreach (var a in first)
        {
            var p = a.Transform.Position2D;
            Assert.InRange(p.Length(), 5f, 12f);
            foreach (var b in first) if (a != b) Assert.True(Vector2.Distance(p, b.Transform.Position2D) > 2f);
            foreach (var point in spawner.MapObjects) Assert.True(Vector2.Distance(p, point.Transform.Position2D) > 2f);
        }

        session.OnDayStarted.Raise(session.Day);
        fx.Step();
        Assert.All(first, i => Assert.False(i.IsAlive()));
        Assert.NotEmpty(spawner.SpawnedItem);

        // A square around (200, 0) never meets the ring 5..12 around the origin.
        info.SpawnPoint = new Vector2(200, 0);
        spawner.Respawn(null);
        Assert.Empty(spawner.SpawnedItem);
        Assert.Contains(fx.Errors, e => e == "Can't spawn more items: TestMana");
    }

    // The shipped timed sequence and end-game spawners on the maps of a few seeds: the set-up and each of them find room
    // at their first forbidden distance, and ruining a generated spawner counts its statistic and asks the profile to
    // remember nothing (it has no spawn point's id to be remembered by).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheShippedTimedAndEndGameSpawnersFindRoomAndAreRuinedWithoutAnError(int seed)
    {
        using var fx = new GameFixture();
        // Seeded before the scene starts, so that the seed can shape its map.
        SharedRandom.Seed(seed);
        var session = fx.StartGameScene();
        var settings = B.Map.MapObjectSpawnSettings!;
        // Copied now, because Generate adds to MapSpawners; Except then leaves only the newly made
        // ones.
        var fixedOnes = session.Map.MapSpawners.ToList();
        foreach (var entry in settings.SpawnerSpawnInfo) session.Map.Generate(entry!.SpawnInfo!);
        session.Map.GenerateEndGameSpawners();
        fx.Step();
        var generated = session.Map.MapSpawners.Except(fixedOnes).ToList();
        Assert.Equal(settings.SpawnerSpawnInfo.Count + settings.EndGameSpawnersInfo.Count, generated.Count);

        foreach (var spawner in generated) spawner.Entity!.Health!.Kill(new HealthChangeContext(null, spawner.Entity, 0, default));
        fx.Step(60);
        Assert.All(generated, s => Assert.True(s.IsRuined));
        Assert.Empty(fx.Errors);
        Assert.DoesNotContain(fx.Log, l => l.level == LogLevel.Warning);
        Assert.Empty(session.Profile.MapObjects.RuinedSpawnersId);
        Assert.Equal(1, SdkController.StatGet(B.Sdk.DelaySpawner1Ruin));
        Assert.Equal(1, SdkController.StatGet(B.Sdk.DelaySpawner2Ruin));
        Assert.Equal(1, SdkController.StatGet(B.Sdk.DelaySpawner3Ruin));
        Assert.Equal(1, session.Profile.GoldenRecipes.Count);              // the timed church's reward
    }
}
