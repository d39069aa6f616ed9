/*
 * Runs one long random scenario against the physics grid and compares it with the BruteForce path,
 * which serves as the reference. Spawn() fills the scene, then each step makes up to twenty random
 * changes, runs a fixed step and repeats the simulation in both modes. Circle queries are compared
 * the same way, and at intervals body attachment and collider centres are checked against the
 * transforms. The closing assertions make sure enough happened for the agreement to mean
 * something.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Physics;

public class BroadPhaseTests
{
    // The grid must find exactly the pairs (and answer queries with exactly the colliders) the plain all-pairs test and a
    // full scan find, through moves across cells, slot reordering, enabling, destroying, re-parenting, layer and size
    // changes, and colliders too big for the grid.
    [Fact]
    public void GridAgreesWithAllPairsUnderChurn()
    {
        using var f = new EngineFixture();
        var physics = PhysicsWorld.Instance;
        physics.CellSize = 1f;
        Physics2D.SetLayerCollision(8, 9, false);
        // The fixed seed makes the sequence repeatable; adding or removing an rng call changes
        // what is drawn after it.
        var rng = new Random(7);
        var objects = new List<SceneObject>();
        float R(float range) => (float)(rng.NextDouble() * 2 - 1) * range;

        SceneObject Spawn()
        {
            var parent = objects.Count > 0 && rng.Next(5) == 0 ? objects[rng.Next(objects.Count)] : null;
            // Destroyed objects stay in the list, so a drawn parent may be dead; the new object
            // then becomes a root.
            var o = SceneObject.Create("o", parent?.IsDestroyed == false ? parent : null);
            o.Layer = 8 + rng.Next(3);
            o.Transform.LocalPosition = new Vector3(R(15), R(15), 0);
            if (rng.Next(2) == 0) o.AddComponent<Body2D>().Velocity = new Vector2(R(5), R(5));
            // One circle in forty draws its radius from 0 to 40 rather than 0 to 2, against a cell
            // size of 1.
            if (rng.Next(2) == 0) o.AddComponent<CircleCollider>().Radius = (float)rng.NextDouble() * (rng.Next(40) == 0 ? 40 : 2);
            else
            {
                var b = o.AddComponent<BoxCollider>();
                b.Size = new Vector2((float)rng.NextDouble() * 3, (float)rng.NextDouble() * 3);
                o.Transform.LocalEulerAngles = new Vector3(0, 0, R(180));
            }
            if (rng.Next(4) == 0) o.AddComponent<CircleCollider>().Offset = new Vector2(R(1), R(1));
            objects.Add(o);
            return o;
        }

        for (var i = 0; i < 300; i++) Spawn();
        long contacts = 0;
        for (var step = 0; step < 120; step++)
        {
            for (var k = 0; k < 20; k++)
            {
                var o = objects[rng.Next(objects.Count)];
                if (o.IsDestroyed) continue;
                switch (rng.Next(9))
                {
                    case 0: o.Transform.Position = new Vector3(R(15), R(15), 0); break;
                    case 1: { var c = o.GetComponent<Collider>(); if (c != null) c.Enabled = !c.Enabled; break; }
                    case 2: SceneObject.DestroyImmediate(o); break;
                    case 3: Spawn(); break;
                    case 4: o.Layer = 8 + rng.Next(3); break;
                    case 5: if (o.GetComponent<CircleCollider>() is { } cc) cc.Radius = (float)rng.NextDouble() * 3; break;
                    case 6: o.SetActive(!o.ActiveSelf); break;
                    case 7: { var b = o.GetComponent<Body2D>(); if (b != null) b.Enabled = !b.Enabled; else o.AddComponent<Body2D>().Velocity = new Vector2(R(5), R(5)); break; }
                    default:
                        var p = objects[rng.Next(objects.Count)];
                        // Refuses o itself and its descendants, since such a parent would close a
                        // loop in the hierarchy.
                        if (!p.IsDestroyed && p != o && !p.Transform.IsChildOf(o.Transform)) o.SetParent(p);
                        break;
                }
            }
            physics.FixedStep();
            contacts += physics.ContactCount;
            // Nothing is changed between the runs, so the touching pairs must stay the same. A
            // pair found by one method and missed by the other would show as an enter or exit
            // event waiting after Simulate(). The second run checks the switch back to the grid.
            physics.BruteForce = true;
            physics.Simulate();
            Assert.Equal(0, physics.PendingEventCount);
            physics.BruteForce = false;
            physics.Simulate();
            Assert.Equal(0, physics.PendingEventCount);
            // Looked at now and then only: reading world positions brings transforms up to date, which the step must not
            // depend on.
            if (step % 10 == 9)
            foreach (var o in objects)
            {
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                foreach (var c in o.GetComponents<Collider>())
                {
                    if (!c.IsRegistered) continue;
                    Assert.Same(NearestBody(o), c.AttachedBody);
                    // Shapes shifted along with their moving body stay where their transforms put them.
                    var p = Vector3.Transform(new Vector3(c.Offset, 0), o.Transform.WorldMatrix);
                    Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), c.WorldCenter) < 1e-3f, $"{c.WorldCenter} is not at {p}");
                }
            }
            for (var q = 0; q < 5; q++)
            {
                var center = new Vector2(R(16), R(16));
                var radius = (float)rng.NextDouble() * (q == 0 ? 8 : 2);
                // 1 to 7 shifted by 8 is a non-empty choice of layers 8, 9 and 10: 5 << 8 selects
                // 8 and 10.
                var mask = rng.Next(1, 8) << 8;
                physics.BruteForce = true;
                var expected = Physics2D.OverlapCircleAll(center, radius, mask);
                physics.BruteForce = false;
                Assert.Equal(expected, Physics2D.OverlapCircleAll(center, radius, mask));
            }
        }
        // The nearest enabled body on the object or above it; a disabled one is passed over in
        // favour of one higher up.
        static Body2D? NearestBody(SceneObject o)
        {
            for (var p = o; p != null; p = p.Parent)
                if (p.GetComponent<Body2D>() is { Enabled: true } b) return b;
            return null;
        }
        // 120 steps times 50: the run must average more than 50 contacts a step.
        Assert.True(contacts > 120 * 50, $"only {contacts} contacts in all: the scenario tests too little");
        Assert.True(physics.ReorderCount > 0);
        Assert.Empty(f.Errors);
    }
}
