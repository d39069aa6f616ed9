using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Sdk;

/// <summary>The spawners a run places late (the timed sequence, the end game) count their ruin and have no spawn point to remember.</summary>
public sealed class LateSpawnerRuinTests
{
    [Fact]
    public void RuiningTheLateSpawnersRaisesTheirStatisticsWithoutAnError()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var sdk = B.Sdk;
        var delay = s.Map.DelaySpawner!;
        var placed = new List<MapEnemySpawner>();
        // The shipped timed sequence, entry by entry, then the end game's spawners.
        for (var i = 0; i < 2; i++)
        {
            delay.ResetTimerDebug();
            fx.Step(2);
        }
        s.Map.GenerateEndGameSpawners();
        fx.Step();
        foreach (var spawner in s.Map.MapSpawners)
            if (string.IsNullOrEmpty(spawner.Entity!.Id)) placed.Add(spawner);
        Assert.Equal(3, placed.Count);
        fx.ClearLog();

        foreach (var spawner in placed) spawner.Entity!.Health!.Kill(new HealthChangeContext(null, spawner.Entity, 0, default));
        fx.Step();

        Assert.Equal((1, 1, 1), (SdkController.StatGet(sdk.DelaySpawner1Ruin), SdkController.StatGet(sdk.DelaySpawner2Ruin),
            SdkController.StatGet(sdk.DelaySpawner3Ruin)));
        Assert.Empty(fx.Errors);
        Assert.Empty(s.Profile.MapObjects.RuinedSpawnersId);
    }
}
