/*
 * Checks which handlers hear of contacts that began before anyone listened. The theory places four
 * colliders, steps the physics with no handler set, then registers two Recorders and compares the
 * names each one collected. The trigger has to replay earlier contacts to the first handler if
 * OverlapOnInitHandler is set, and to the second in neither case.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Support;
using Physics.Triggers;
using Xunit;

namespace Game.Tests.Foundation;

public class CollisionTriggerTests
{
    sealed class Recorder : ICollisionTriggerEnter
    {
        public readonly List<string> Enters = new();
        public void OnHandleTriggerEnter(CollisionTrigger trigger, Collider collision) => Enters.Add(collision.SceneObject.Name);
    }

    static Collider Circle(string name, Vector2 at, float radius, string layer)
    {
        var obj = SceneObject.Create(name);
        obj.Layer = Layers.IndexOf(layer);
        obj.Transform.Position = new Vector3(at, 0);
        var c = obj.AddComponent<CircleCollider>();
        c.Radius = radius;
        return c;
    }

    [Theory]
    [InlineData(true, "a,b")]
    [InlineData(false, "")]
    public void OnlyTheFirstEnterHandlerHearsOfWhatAlreadyOverlaps(bool overlapOnInit, string expected)
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        // Measured from the trigger at (100, 100) with radius 1, "a" and "b" lie 0.3 away and
        // overlap it, while "far" lies 4 away and cannot touch it.
        Circle("a", new Vector2(100.3f, 100), 0.2f, "Enemy");
        Circle("b", new Vector2(99.7f, 100), 0.2f, "Enemy");
        Circle("far", new Vector2(104, 100), 0.2f, "Enemy");
        // The trigger itself sits on the queried layer: its own collider is not one of its contacts.
        var own = Circle("trigger", new Vector2(100, 100), 1f, "Enemy");
        var trigger = own.SceneObject.AddComponent<CollisionTrigger>();
        trigger.OverlapOnInitHandler = overlapOnInit;
        fx.Step(3);                                                  // the contacts have begun, with nobody listening

        var first = new Recorder();
        var second = new Recorder();
        trigger.SetHandlerEnter(first);
        trigger.SetHandlerEnter(second);
        fx.Step(3);

        // Sorted, so the test does not depend on the order in which contacts are replayed.
        Assert.Equal(expected, string.Join(",", first.Enters.OrderBy(n => n)));
        Assert.Empty(second.Enters);
    }
}
