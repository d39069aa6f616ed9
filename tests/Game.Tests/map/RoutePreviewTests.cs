/*
 * Checks two path shapes: the mesh strip that previews a route, and a spline sampled by progress.
 * Straight gives a path along X and Strip turns it into a CurvePath, once cut at obstacles and
 * once ignoring them; a CurveRoute then takes both in turn.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Map;

public class RoutePreviewTests
{
    static Curvix.VertexPath Straight(float length) => new(new PartRoute(new RouteDescription
    {
        Points = { new RoutePoint(Vector3.Zero), new RoutePoint(new Vector3(length, 0, 0)) },
    }));

    static CurvePath Strip(SessionEntity s, Curvix.VertexPath path, Vector2 start, bool ignoreObstacles)
    {
        var strip = SceneObject.Instantiate(B.Prefabs.ZombieRoutePrefab!).GetComponent<CurvePath>()!;
        strip.Init(ignoreObstacles, 2);
        // Init and Path come before Create, which builds the points and the mesh from them.
        strip.Path = path;
        strip.Create(null, s, start);
        return strip;
    }

    [Fact]
    public void AStripStopsWhereAUnitWouldTouchAnObstacleAndTheRouteEndsThere()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var start = new Vector2(60, -60);
        var rock = SceneObject.Create("Rock");
        rock.Layer = Layers.IndexOf("MapObstacle") is var l and >= 0 ? l : 14;
        rock.Transform.Position = new Vector3(start + new Vector2(6, 0), 0);
        rock.AddComponent<CircleCollider>().Radius = 1;
        fx.Step();

        var path = Straight(10);
        Assert.InRange(path.Length, 9.99f, 10.01f);
        Assert.True(path.NumPoints > 10);
        var trimmed = Strip(s, path, start, ignoreObstacles: false);
        var through = Strip(s, path, start, ignoreObstacles: true);

        Assert.True(trimmed.IsBroken);
        // The rock's centre is 6 away and its radius is 1, so its near edge is at 5; the strip has
        // to end around there or, to leave room for the unit, a little before.
        Assert.InRange(trimmed.FinalPoint.X - start.X, 4f, 5.2f);
        Assert.False(through.IsBroken);
        Assert.Equal(start + new Vector2(10, 0), through.FinalPoint);
        Assert.Equal(trimmed.VerticlesCount, trimmed.Mesh!.Vertices.Length);
        // Six indices make two triangles, one quad for each step between neighbouring points.
        Assert.Equal(trimmed.LastPoint * 6, trimmed.Mesh.Triangles.Length);
        Assert.Equal("FogOfWar", trimmed.MeshRenderer!.SortingLayer);

        var route = new CurveRoute();
        route.Add(new BodyPartEntity(s, Engine.Assets.AssetDatabase.Load<BodyPart>("Balance/BodyParts/Human/Human_Head")!), trimmed);
        Assert.True(route.IsBroken);
        // The route is already broken, so this longer strip must be left out: one path remains and
        // the end stays at the rock.
        route.Add(new BodyPartEntity(s, Engine.Assets.AssetDatabase.Load<BodyPart>("Balance/BodyParts/Human/Human_Body")!), through);
        Assert.Equal(1, route.PathsCount);
        Assert.Equal(trimmed.FinalPoint, route.FinalPoint);
        Assert.True(route.IsTouchThePoint(start + new Vector2(2, 0.1f), 0.2f));
        Assert.False(route.IsTouchThePoint(start + new Vector2(8, 2), 0.5f));
    }

    /// <summary>
    /// Three points make two segments, each taking half of the progress: 0.75 is the middle of the
    /// second. There the two tangents of 4/3 weigh 3/8 each, and 2 * 3/8 * 4/3 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.75f, 3f, 1f)]
    [InlineData(1f, 4f, 0f)]
    public void ASplineIsWalkedInEqualSharesPerSegment(float progress, float x, float y)
    {
        using var fx = new GameFixture();
        var spline = SceneObject.Create("Spline").AddComponent<SplineShape>();
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(4, 0) })
            spline.Points.Add(new SplinePoint { Position = p });
        // Tangents that bow the second segment up by exactly 1 at its middle.
        if (y != 0)
        {
            spline.Points[1].RightTangent = new Vector2(0, 4f / 3f);
            spline.Points[2].LeftTangent = new Vector2(0, 4f / 3f);
        }
        var at = spline.GetPoint(progress);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        // (2.1, 0.1) is about 0.14 from point 1, too close, and the index names that point; (3, 0)
        // is 1 from its neighbours, and -1 means no conflict.
        Assert.False(spline.CanPlacePoint(new Vector2(2.1f, 0.1f), out var index));
        Assert.Equal(1, index);
        Assert.True(spline.CanPlacePoint(new Vector2(3, 0), out index));
        Assert.Equal(-1, index);
    }
}
