using System.Numerics;
using Balance;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Map;

/// <summary>
/// The enemy's buildings of the default content (forts and spawners): an ally's attack reaches them, and once dead they
/// stop drawing the allies. A building off the enemy layers kept the whole army standing at it, hitting nothing, while
/// the waves walked past to the main tower.
/// </summary>
public sealed class EnemyBuildingTests
{
    public static TheoryData<string> EnemyBuildings()
    {
        var data = new TheoryData<string>();
        var folder = Path.Combine(GameFixture.RealContentRoot, "Map", "Objects");
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file);
            if (text.Contains("\"Tags/Team/Enemy\"", StringComparison.Ordinal) && text.Contains("\"HealthPoint\"", StringComparison.Ordinal))
                data.Add("Map/Objects/" + Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EnemyBuildings))]
    public void AnAllyAttackReachesItAndItsDeathTakesItOffTheTargets(string description)
    {
        using var w = new MapTestWorld();
        var go = SceneObject.Create("Point");
        go.Transform.Position = new Vector3(30, -20, 0);
        var point = go.AddComponent<MapObjectSpawnPoint>();
        point.Description = AssetDatabase.LoadOrThrow<MapObjectDescription>(description);
        point.InternalId = "enemy-building";
        var building = point.Spawn(w.Session)!;
        w.Fx.Step();

        // What an ally's attack collider finds: the colliders on the victim layers that lead to a health.
        var hits = Physics2D.OverlapCircleAll(new Vector2(building.Position.X, building.Position.Y), 1.5f, B.Game.Layer.Enemy)
            .Select(c => c.SceneObject.GetComponent<IHealthView>()?.HealthReceiver)
            .Where(r => r != null);
        Assert.Contains(building, hits);
        Assert.True(B.Game.Relations.IsEnemy(B.Game.Relations.AllyTeam, building.Team!));

        building.Health!.Kill(new HealthChangeContext(null, building, 0, default));
        Assert.False(building.Allowed);
        Assert.DoesNotContain(building, w.Map.MapObjects.Where(o => o.Allowed));
    }
}
