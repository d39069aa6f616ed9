/*
 * Checks that game events bring up their default visual effects. Each case starts a fresh scene,
 * causes one event by name, steps once and counts the effect objects whose names begin with the
 * expected text.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class EffectShownTests
{
    /// <summary>
    /// Event, effect name prefix and expected count. The same effect is looked for on both deaths:
    /// an ally's shows it once, an enemy's not at all. The names in the first column must match the
    /// switch below, since an unknown one would cause no event.
    /// </summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        { "ally dies", "ZombieDie", 1 },
        { "enemy dies", "ZombieDie", 0 },
        { "item picked up", "ItemPickUp", 1 },
        { "construction captured", "Capture", 1 },
        { "tower upgraded", "Upgrade", 1 },
        { "spawner ruined", "Ruin", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDefaultEffectsPlayWhereTheirEventHappens(string happening, string effect, int expected)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        switch (happening)
        {
            case "ally dies":
                CombatKit.ReleaseAlly(s, new Vector2(3, 0)).Kill();
                break;
            case "enemy dies":
                CombatKit.SpawnEnemy(s, "Militia", new Vector2(40, 0)).Kill();
                break;
            case "item picked up":
                World.FindFirst<MapItem>()!.ItemDestroy();
                break;
            case "construction captured":
                var building = World.FindFirst<MapConstruction>()!;
                new Session.Actions.MapObject.Capture.Capture().Handle(new MapObjectContext(building.Entity!, building.SceneObject));
                break;
            case "tower upgraded":
                World.FindFirst<MapViewGrader>()!.PlayFx();
                break;
            case "spawner ruined":
                var spawner = World.FindFirst<MapEnemySpawner>()!.Entity!;
                // The spawner is the victim and there is no changer. The zero is no obstacle, as
                // Kill works out its own damage.
                spawner.Health!.Kill(new HealthChangeContext(null, spawner, 0f, Vector2.Zero));
                break;
        }
        fx.Step();

        // Matched by prefix, so an object whose name carries something after the effect's name
        // still counts.
        var shown = World.FindAll<SimpleFxShower>().Count(f => f.SceneObject.Name.StartsWith(effect, StringComparison.Ordinal));
        Assert.Equal(expected, shown);
    }
}
