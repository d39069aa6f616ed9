/*
 * Tests point, circle, box and pick queries against colliders that are created, moved, reshaped,
 * disabled or destroyed between calls. Make builds one object with one collider, and Names turns a
 * result into a comma-separated string, so that a single comparison checks both members and order.
 * Many queries run without a physics step before them, because a change has to show at once.
 * Others compare two routes to the same answer: the grid with the full scan, or the shapes a step
 * has moved with the transforms.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The layer and position are set before the collider is added, so it starts out in its final
    /// place. The position is local: under a parent, x, y and z count from the parent.
    /// </summary>
    static T Make<T>(string name, float x, float y, string layer = "Default", SceneObject? parent = null, float z = 0) where T : Collider, new()
    {
        var o = SceneObject.Create(name, parent);
        o.Layer = Layers.IndexOf(layer);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Keeps the order of the sequence, so a wrong order fails as surely as a wrong member.
    /// </summary>
    static string Names(IEnumerable<Collider> cs) => string.Join(",", cs.Select(c => c.Name));

    [Fact]
    public void QueriesSeeNewCollidersDropDisabledRespectMaskBufferAndCreationOrder()
    {
        using var f = new EngineFixture();
        var ally = Layers.Mask("Ally");
        // Created in a scattered order across the grid; results come back in creation order.
        var a = Make<CircleCollider>("a", 0.3f, 0, "Ally");
        var e = Make<CircleCollider>("e", 0, 0, "Enemy");
        var b = Make<BoxCollider>("b", -0.2f, 0.1f, "Ally");
        var far = Make<CircleCollider>("far", 9, 9, "Ally");
        var c = Make<CircleCollider>("c", 0, -0.4f, "Ally");

        // The three allies cover the origin: with radius 0.5, a is 0.3 away and c 0.4, and b's box
        // reaches over it. The fourth ally, far, is about 12.7 away.
        Assert.Equal("a,b,c", Names(Physics2D.OverlapPointAll(Vector2.Zero, ally)));
        Assert.Equal("a,e,b,c", Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        var buffer = new Collider[2];
        // Three colliders match but the buffer has two slots: the count stops at 2 and the first
        // two in creation order are kept.
        Assert.Equal(2, Physics2D.OverlapPoint(Vector2.Zero, ally, buffer));
        Assert.Equal("a,b", Names(buffer));

        // Disabled at once, without a step; a radius change and a move are effective at once.
        b.Enabled = false;
        // The centre (9, 9) lies about 12.73 from the origin, so a radius of 13 just covers it.
        far.Radius = 13f;
        c.Transform.Position = new Vector3(50, 0, 0);
        Assert.Equal("a,far", Names(Physics2D.OverlapPointAll(Vector2.Zero, ally)));
        e.SceneObject.Layer = Layers.IndexOf("Ally");
        Assert.Equal("a,e,far", Names(Physics2D.OverlapPointAll(Vector2.Zero, ally)));
        e.SceneObject.Layer = Layers.IndexOf("Enemy");
        // The radii add up to 0.5 + 0.5 = 1: a centre distance of 0.9 hits, and 1.1 below misses.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(50, 0.9f), 0.5f, ally, buffer));
        Assert.Same(c, buffer[0]);
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(50, 1.1f), 0.5f, ally, buffer));

        // Destroyed immediately: gone; a huge circle falls back to the full scan and still filters.
        SceneObject.DestroyImmediate(a.SceneObject);
        // Only two are left: a is destroyed, b is disabled and e is back on the Enemy layer, which
        // the mask excludes.
        Assert.Equal("far,c", Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1e6f, ally)));
        Assert.Empty(f.Errors);
    }

    // A box query tests bounding boxes, touching included, once per collider however many cells it covers, and agrees
    // with the full scan.
    [Fact]
    public void BoxQueriesFindOverlappingBoundsOnTheMaskOnce()
    {
        using var f = new EngineFixture();
        var ally = Layers.Mask("Ally");
        var inside = Make<CircleCollider>("inside", 2, 2, "Ally");                     // radius 0.5
        var touching = Make<CircleCollider>("touching", 5.5f, 2, "Ally");            // bounds start at x = 5
        // With the size set below it spans y from -3.5 to -2.5, so its top edge just touches the
        // query's lower edge at -2.5.
        var wide = Make<BoxCollider>("wide", 0, -3, "Ally");
        wide.Size = new Vector2(30, 1);                                              // many cells, crosses the box's edge
        // Bounds start at 5.6 - 0.5 = 5.1, just past the query's right edge at 5.
        Make<CircleCollider>("outside", 5.6f, 2, "Ally");
        Make<CircleCollider>("enemy", 2, 2, "Enemy");
        var min = new Vector2(0, -2.5f);
        var max = new Vector2(5, 4);

        // The query promises no order, so the results are sorted by name to compare them. A
        // collider reported twice would make the list too long and fail.
        var grid = Physics2D.OverlapBoxAllUnordered(min, max, ally, new List<Collider>()).OrderBy(c => c.Name).ToList();
        Assert.Equal(new Collider[] { inside, touching, wide }, grid);
        PhysicsWorld.Instance.BruteForce = true;
        var scan = Physics2D.OverlapBoxAllUnordered(min, max, ally, new List<Collider>()).OrderBy(c => c.Name).ToList();
        PhysicsWorld.Instance.BruteForce = false;
        Assert.Equal(grid, scan);
        Assert.Empty(Physics2D.OverlapBoxAllUnordered(max, min, ally, new List<Collider>()));    // an empty box
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ChildFollowsParentScaleAppliesToSizeAndOffsetBoxTurnsWithRotation()
    {
        using var f = new EngineFixture();
        var parent = SceneObject.Create("p");
        var circle = Make<CircleCollider>("c", 0, 0, parent: parent);
        circle.Offset = new Vector2(1, 0);
        circle.Radius = 0.5f;
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // Centre (12, 0), radius 1.
        Assert.Equal(new Vector2(12, 0), circle.WorldCenter);
        Assert.True(circle.OverlapsPoint(new Vector2(12.95f, 0)));
        Assert.False(circle.OverlapsPoint(new Vector2(13.05f, 0)));
        // Mirrored about y: the offset flips to the other side.
        parent.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // The parent is at x = 10 and the offset of 1 is scaled to 2, so the mirrored centre is 10
        // - 2 = 8.
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(8, 0)));

        var box = Make<BoxCollider>("b", 0, 0);
        // The half extents are 2 and 0.1, so 1.9 along x is inside. After the quarter turn the
        // long side lies along y, and only (0, 1.9) hits.
        box.Size = new Vector2(4, 0.2f);
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(1.9f, 0)));
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(1.9f, 0)));
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(0, 1.9f)));
        Assert.Equal(4, box.Bounds.Height, 3);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void PickingIsTopmostFirstThenCreationOrder()
    {
        using var f = new EngineFixture();
        Make<CircleCollider>("back", 0, 0, z: 5);
        Make<BoxCollider>("front2", 0, 0, z: -1);
        Make<CircleCollider>("front1", 0, 0, z: -1);
        Make<CircleCollider>("mid", 0, 0, z: 0);
        Make<CircleCollider>("elsewhere", 3, 0, z: -9);
        // The lowest z comes first. front2 and front1 share z = -1, so creation order decides
        // between them; elsewhere has the lowest z of the five but does not cover the point.
        Assert.Equal("front2,front1,mid,back", Names(Physics2D.PickAll(Vector2.Zero)));
        Assert.Equal("front2", Physics2D.Pick(Vector2.Zero)!.Name);
        Assert.Null(Physics2D.Pick(new Vector2(20, 20)));
    }

    [Fact]
    public void BadShapesAreLeftOutWithAWarning()
    {
        using var f = new EngineFixture();
        var c = Make<CircleCollider>("nan", 0, 0);
        c.Radius = float.NaN;
        Make<CircleCollider>("ok", 0, 0);
        Assert.Equal("ok", Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        // The bad radius is reported in the log but must not count as an error, as the last
        // assertion checks.
        Assert.Contains(f.Log, l => l.text.Contains("not a number"));
        f.Step(3);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void QueriesBetweenStepsSeeEveryMoveSinceTheLastLook()
    {
        using var f = new EngineFixture();
        var root = SceneObject.Create("root");
        root.AddComponent<Body2D>();
        var child = Make<CircleCollider>("child", 1, 0, parent: root);
        var loose = Make<CircleCollider>("loose", 5, 5);
        // The step comes first, so that the moves below change colliders that physics has already
        // processed.
        f.Step();
        Assert.Equal("child", Names(Physics2D.OverlapPointAll(new Vector2(1, 0))));

        // A parent moved twice before anyone looks, a collider turned on, moved and reshaped between two queries.
        root.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal("child", Names(Physics2D.OverlapPointAll(new Vector2(4, 0))));
        root.Transform.Position = new Vector3(6, 0, 0);
        // Reads the matrix between two moves. The second move must still reach the child, which
        // belongs at 8 + 1 = 9 and no longer at 4.
        _ = root.Transform.WorldMatrix;
        root.Transform.Position = new Vector3(8, 0, 0);
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(4, 0)));
        Assert.Equal("child", Names(Physics2D.OverlapPointAll(new Vector2(9, 0))));
        loose.Enabled = false;
        // Moved while disabled, so enabling has to pick up the new place. The query point is 1.5
        // from the centre: inside the new radius of 2, but outside the 0.5 it had before.
        loose.Transform.Position = new Vector3(-5, 0, 0);
        loose.Enabled = true;
        loose.Radius = 2f;
        Assert.Equal("loose", Names(Physics2D.OverlapPointAll(new Vector2(-3.5f, 0))));
    }

    // The step keeps moving bodies' shapes in its packed records: they must match what the transforms say, survive the
    // collider leaving physics, and a body switched off keeps its velocity.
    [Fact]
    public void MovedShapesFollowTheTransformAndSurviveSwitchingOff()
    {
        using var f = new EngineFixture();
        var single = SceneObject.Create("single");
        var body = single.AddComponent<Body2D>();
        body.Velocity = new Vector2(1.3f, -0.7f);
        var circle = single.AddComponent<CircleCollider>();
        circle.Offset = new Vector2(0.25f, 0.5f);
        var multi = SceneObject.Create("multi");
        // The turn makes the box's offset (1, 0) point 30 degrees upwards, so a stepped shape that
        // ignored rotation would miss its expected centre.
        multi.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        multi.AddComponent<Body2D>().Velocity = new Vector2(-2f, 0.3f);
        var box = multi.AddComponent<BoxCollider>();
        box.Offset = new Vector2(1, 0);
        var second = multi.AddComponent<CircleCollider>();
        var kid = Make<CircleCollider>("kid", 2, 0, parent: multi);
        f.Step(45);
        foreach (var c in new Collider[] { circle, box, second, kid })
        {
            // Works out the centre from the transform alone, as a reference independent of what
            // the step stored. The comparisons allow for rounding at three decimals.
            var expected = c.Transform.TransformPoint(new Vector3(c.Offset, 0));
            Assert.Equal(expected.X, c.WorldCenter.X, 3);
            Assert.Equal(expected.Y, c.WorldCenter.Y, 3);
            Assert.Equal(c.WorldCenter.X, c.Bounds.Center.X, 3);
            Assert.Contains(c, Physics2D.OverlapPointAll(c.WorldCenter));
        }

        var bounds = circle.Bounds;
        var center = circle.WorldCenter;
        circle.Enabled = false;
        // Compared exactly, without a tolerance: a disabled collider has to report the very values
        // it had before.
        Assert.Equal(bounds, circle.Bounds);
        Assert.Equal(center, circle.WorldCenter);

        body.Enabled = false;
        Assert.Equal(new Vector2(1.3f, -0.7f), body.Velocity);
        var at = single.Transform.Position;
        // With the body off, five steps must leave the position exactly as it was.
        f.Step(5);
        Assert.Equal(at, single.Transform.Position);
        body.Enabled = true;
        circle.Enabled = true;
        f.Step(5);
        // The kept velocity has a positive x of 1.3, so movement to the right shows that the body
        // resumed with it.
        Assert.True(single.Transform.Position.X > at.X);
        Assert.Contains(circle, Physics2D.OverlapPointAll(circle.WorldCenter));
    }
}
