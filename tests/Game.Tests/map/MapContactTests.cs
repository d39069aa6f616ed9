/*
 * Checks what happens when a unit stands on a map object. Objects are spawned through a spawn
 * point as on the real map, a unit is put on the same spot, and a few steps let the physics report
 * the contact. The outcome is read from the map's capture state and its portal event.
 */
using System.Numerics;
using Balance;
using Engine;
using Engine.Assets;
using Game.Tests.Combat;
using Xunit;

namespace Game.Tests.Map;

public class MapContactTests
{
    /// <summary>
    /// Spawns the object at once, so the caller can put a unit on it before the first step.
    /// </summary>
    static MapObjectEntity Spawn(MapTestWorld w, string description, Vector2 at)
    {
        var go = SceneObject.Create("Point");
        go.Transform.Position = new Vector3(at, 0);
        var point = go.AddComponent<MapObjectSpawnPoint>();
        point.Description = AssetDatabase.Load<MapObjectDescription>(description);
        return point.Spawn(w.Session)!;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyThePlayersUnitsCaptureByTouch(bool ally, bool captured)
    {
        using var w = new MapTestWorld(freshMap: false);
        var at = new Vector2(60, -60);
        var mine = Spawn(w, "Map/Objects/GoldMine", at);
        if (ally) CombatKit.ReleaseAlly(w.Session, at);
        else CombatKit.SpawnEnemy(w.Session, "Peasant", at);
        w.Fx.Step(5);
        Assert.Equal(captured, w.Session.Map.IsCaptured(mine));
        // A captured mine stops being an allowed target, while an enemy's touch leaves it open.
        Assert.Equal(!captured, mine.Allowed);
    }

    [Fact]
    public void AnAllyTouchingABrokenPortalDiscoversIt()
    {
        using var w = new MapTestWorld(freshMap: false);
        var at = new Vector2(-60, -60);
        var model = Spawn(w, "Map/Objects/Portal", at);
        var portal = model.Transform.SceneObject.GetComponent<MapTower>()!;
        var found = new List<MapTower>();
        w.Session.Map.OnPortalDiscovered.Add(found.Add);
        CombatKit.ReleaseAlly(w.Session, at);
        w.Fx.Step(5);
        // Five steps of contact raise the event once.
        Assert.Equal(new[] { portal }, found);
        w.Fx.Step(90);                                      // the discovery animation ends
        Assert.Equal(TowerState.Deactivated, portal.State);
        Assert.False(model.Allowed);
    }
}
