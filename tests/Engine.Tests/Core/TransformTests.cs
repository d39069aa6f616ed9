using System.Numerics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class TransformTests
{
    // A change stamps only the changed transform, and a read recomputes what is older than the newest stamp above it:
    // world values must follow every change on the way up whatever the order of writes, reads and re-parenting.
    [Fact]
    public void WorldValuesFollowEveryChangeAboveWhateverTheOrderOfReadsAndWrites()
    {
        using var f = new EngineFixture();
        var root = SceneObject.Create("root");
        var other = SceneObject.Create("other");
        var child = SceneObject.Create("child", root);
        var leaf = SceneObject.Create("leaf", child);
        var nodes = new[] { root, other, child, leaf };
        var rng = new Random(5);
        float R() => (float)(rng.NextDouble() * 4 - 2);

        for (var step = 0; step < 2000; step++)
        {
            var node = nodes[rng.Next(nodes.Length)].Transform;
            switch (rng.Next(6))
            {
                case 0: node.LocalPosition = new Vector3(R(), R(), 0); break;
                case 1: node.LocalEulerAngles = new Vector3(0, rng.Next(2) * 180, R() * 90); break;
                case 2: node.LocalScale = new Vector3(1 + R() * 0.25f, 1 + R() * 0.25f, 1); break;
                case 3: leaf.SetParent(rng.Next(2) == 0 ? child : other, keepWorld: rng.Next(2) == 0); break;
                default:
                    var read = nodes[rng.Next(nodes.Length)].Transform;
                    var expected = Vector3.Transform(Vector3.Zero, Reference(read));
                    Assert.True(Vector3.Distance(expected, read.Position) < 1e-3f, $"step {step}: {read.Position} is not {expected}");
                    // A root answers from its local values without a matrix: the same figures, to the bit.
                    var world = read.WorldMatrix;
                    Assert.Equal(new Vector3(world.M41, world.M42, world.M43), read.Position);
                    break;
            }
        }
    }

    [Fact]
    public void VersionGrowsWithAChangeAboveAndNotWithASiblingsChange()
    {
        using var f = new EngineFixture();
        var root = SceneObject.Create("root");
        var a = SceneObject.Create("a", root);
        var b = SceneObject.Create("b", root);
        var v = a.Transform.Version;
        b.Transform.LocalPosition = Vector3.One;
        Assert.Equal(v, a.Transform.Version);
        root.Transform.LocalPosition = Vector3.One;
        Assert.True(a.Transform.Version > v);
        v = a.Transform.Version;
        a.SetParent(b);
        Assert.True(a.Transform.Version > v);
    }

    // Composes the local matrices from scratch, as the transform documents them: scale, then rotate, then translate.
    static Matrix4x4 Reference(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? m : m * Reference(t.Parent);
    }
}
