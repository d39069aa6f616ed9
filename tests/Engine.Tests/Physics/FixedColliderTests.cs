/*
 * Checks that a collider marked Fixed still reacts when its size, layer, position or enabled state
 * changes. A single scene with a fixed box and a circle body goes through the changes in turn, and
 * the Log component on the circle's object records enter and exit events by name. The list grows
 * from stage to stage until it is cleared before the move, so the stages depend on their order.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Physics;

public class FixedColliderTests
{
    sealed class Log : Component, IContactHandler
    {
        public readonly List<string> Events = new();
        public void OnContactEnter(Collider own, Collider other) => Events.Add("enter " + other.Name);
        public void OnContactExit(Collider own, Collider other) => Events.Add("exit " + other.Name);
    }

    [Fact]
    public void AFixedColliderStillSeesSizeLayerMoveAndReEnable()
    {
        using var f = new EngineFixture();
        var tile = SceneObject.Create("tile");
        var box = tile.AddComponent<BoxCollider>();
        box.Size = new Vector2(2, 2);
        box.Fixed = true;
        var unit = SceneObject.Create("unit");
        unit.Transform.Position = new Vector3(3, 0, 0);
        unit.AddComponent<Body2D>();
        unit.AddComponent<CircleCollider>().Radius = 0.5f;
        var log = unit.AddComponent<Log>();
        f.Step(3);
        Assert.Empty(log.Events);

        // Half the width grows from 1 to 3, past the circle's left edge at 3 - 0.5 = 2.5.
        box.Size = new Vector2(6, 6);                  // a size change is seen
        f.Step(3);
        Assert.Equal(new[] { "enter tile" }, log.Events);

        tile.Layer = Layers.IndexOf("Enemy");          // so is a layer change
        Physics2D.SetLayerCollision(Layers.IndexOf("Enemy"), Layers.Default, false);
        f.Step(3);
        Assert.Equal(new[] { "enter tile", "exit tile" }, log.Events);
        // Restores the contact, so that the move below has one to end.
        tile.Layer = Layers.Default;
        f.Step(3);

        // A move is seen at the next step as for any collider, and a disable and enable places it anew.
        log.Events.Clear();
        tile.Transform.Position = new Vector3(100, 0, 0);
        f.Step(3);
        Assert.Equal(new[] { "exit tile" }, log.Events);
        box.Enabled = false;
        box.Enabled = true;
        f.Step(3);
        Assert.Equal(new[] { "exit tile" }, log.Events);
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(100, 0)));
    }
}
