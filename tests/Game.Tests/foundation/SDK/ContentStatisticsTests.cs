/*
 * Collects the units that the spawners in the shipped map objects send out, spawns and kills each
 * one in a live scene, and checks that the EnemyDefeat statistic rises. WaveUnits reads the
 * description files and Spawners digs the enemy spawners out of their init actions.
 */
using System.Numerics;
using Balance;
using Engine.Assets;
using Game.Tests.Combat;
using Game.Tests.Support;
using Session.Actions.MapObject;
using Xunit;

namespace Game.Tests.Sdk;

/// <summary>Statistics that only the shipped data raises are raised by it, so the achievements that read them can be won.</summary>
public sealed class ContentStatisticsTests
{
    [Fact]
    public void EveryEnemyAWaveSendsCountsAsADefeatedEnemyWhenItDies()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var stat = B.Sdk.EnemyDefeat;
        var sent = WaveUnits().ToList();
        // Without a lower bound, an empty result would let the loop below pass with nothing
        // checked.
        Assert.True(sent.Count >= 5);

        foreach (var description in sent)
        {
            // Read anew for each unit, so the check measures this one kill and not the sum of the
            // earlier ones.
            var before = SdkController.StatGet(stat);
            CombatKit.SpawnEnemy(s, description.Name, new Vector2(30, 30)).Kill();
            Assert.True(SdkController.StatGet(stat) == before + 1, $"{description.Name} is not counted when it dies");
        }
    }

    // The units the enemy spawners of the shipped map objects send, each once.
    static IEnumerable<UnitDescription> WaveUnits()
    {
        // Shared across the files, so a unit sent by several waves or spawners is tested once.
        var seen = new HashSet<UnitDescription>();
        var folder = Path.Combine(AssetDatabase.ContentRoot, "Map", "Objects");
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var description = AssetDatabase.Load<MapObjectDescription>("Map/Objects/" + Path.GetFileNameWithoutExtension(file));
            foreach (var spawner in Spawners(description?.InitAction))
                foreach (var wave in spawner.Waves)
                    if (wave.Unit != null && seen.Add(wave.Unit)) yield return wave.Unit;
        }
    }

    /// <summary>
    /// Descends through nested And actions. Any other action, and null from a description that did
    /// not load, yields nothing.
    /// </summary>
    static IEnumerable<InitEnemySpawner> Spawners(IMapObjectAction? action)
    {
        switch (action)
        {
            case InitEnemySpawner spawner:
                yield return spawner;
                break;
            case Session.Actions.MapObject.Logic.And and:
                foreach (var inner in and.Actions)
                    foreach (var s in Spawners(inner)) yield return s;
                break;
        }
    }
}
