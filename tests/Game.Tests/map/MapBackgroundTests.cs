/*
 * Checks how the map limits what it draws around the rendering point. The first test moves the
 * point by hand through UpdateVisible and follows which background tiles exist and which pictures
 * are unloaded. The second places objects around the navigation's own rendering distance and
 * watches their renderers switch off. Fixture steps after a move give the tiles and the culling
 * time to react.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Map;

public class MapBackgroundTests
{
    /// <summary>
    /// Sorts the tile names ordinally, so the result does not depend on the dictionary's order.
    /// </summary>
    static List<string> Names(MapBackground ground) => ground.m_tites.Keys.OrderBy(n => n, StringComparer.Ordinal).ToList();

    [Fact]
    public void TilesStreamAroundTheRenderingPointAndTheirPicturesGoWithThem()
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        fx.Step(3);
        var ground = World.FindFirst<MapBackground>()!;
        var unloaded = new List<string>();
        AssetDatabase.Unloaded.Add(a => unloaded.Add(a.AssetPath));

        ground.UpdateVisible(Vector3.Zero);
        fx.Step(3);
        // Indices -3 to 2 on both axes make 6 by 6 tiles around the origin.
        Assert.Equal(36, ground.m_tites.Count);
        Assert.Contains("MapBackTile_-3_-3", ground.m_tites.Keys);
        Assert.Contains("MapBackTile_2_2", ground.m_tites.Keys);
        var own = ground.m_tites.Values.Where(t => t.m_asset != null).ToList();
        Assert.Equal(4, own.Count);                                  // the centre tiles ship pictures of their own
        // Tiles without a picture of their own must still show a sprite.
        Assert.All(ground.m_tites.Values, t => Assert.True(t.View!.Enabled && t.View.Sprite != null));
        // A tile is 32 units wide and placed by its centre, so index (-3, 2) lies at (-80, 80).
        Assert.Equal(new Vector3(-3 * 32 + 16, 2 * 32 + 16, 0), ground.m_tites["MapBackTile_-3_2"].Transform.LocalPosition);

        // One tile to the right: one column goes, one comes, the rest keep their pictures.
        var kept = ground.m_tites["MapBackTile_0_0"];
        var picture = kept.m_asset;
        ground.UpdateVisible(new Vector3(32, 0, 0));
        fx.Step(2);
        Assert.DoesNotContain("MapBackTile_-3_0", ground.m_tites.Keys);
        Assert.Contains("MapBackTile_3_0", ground.m_tites.Keys);
        Assert.Same(kept, ground.m_tites["MapBackTile_0_0"]);
        Assert.Same(picture, kept.m_asset);
        Assert.Empty(unloaded);

        // Far away: the shipped pictures are released, and only the columns up to 28 exist.
        ground.UpdateVisible(new Vector3(900, 0, 0));
        fx.Step(2);
        Assert.Equal(4, unloaded.Count(p => p.StartsWith(MapTile.PicturePath)));
        // 900 / 32 falls in column 28, so the window would be 25 to 30; the map's end cuts it to
        // four columns, which with 6 rows gives 24 tiles.
        Assert.Equal(new[] { 25, 26, 27, 28 }, ground.m_tites.Values.Select(t => t.index.x).Distinct().OrderBy(x => x));
        Assert.Equal(24, ground.m_tites.Count);
        // Counting the components in the world shows that dropped tiles were destroyed and not
        // merely taken out of the dictionary.
        Assert.Equal(24, World.FindAll<MapTile>().Count());
    }

    [Fact]
    public void AFarObjectHidesExactlyAtTheRenderingDistanceAndAMovingOneAtItsNextCheck()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        // The limit is a squared distance, so the positions below use its root.
        var limit = s.MapNavigation.CurRenderingDistanceSqr;
        Assert.True(limit > 0);
        RenderingObject Make(Vector2 at, bool moving)
        {
            var obj = SceneObject.Create("Far");
            obj.Transform.Position = new Vector3(at, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            var ro = obj.AddComponent<RenderingObject>();
            ro.View = r;
            ro.CanMoving = moving;
            return ro;
        }
        var point = s.MapNavigation.RenderingPointPosition;
        var atLimit = Make(point + new Vector2(MathF.Sqrt(limit), 0), false);
        var inside = Make(point + new Vector2(MathF.Sqrt(limit) - 1, 0), false);
        var walker = Make(point, true);
        fx.Step();
        Assert.False(atLimit.State);
        Assert.False(atLimit.View!.Enabled);
        Assert.True(inside.State);

        // An object that can move is checked again only at intervals: the walker still shows 50
        // steps after this jump and is hidden by step 95.
        walker.Transform.Position = new Vector3(point + new Vector2(MathF.Sqrt(limit) + 5, 0), 0);
        fx.Step(50);
        Assert.True(walker.State, "not checked yet");
        fx.Step(45);
        Assert.False(walker.State);

        // The renderer was switched off by the culling, so removing the culling has to switch it
        // back on.
        SceneObject.Destroy(atLimit.SceneObject);
        fx.Step();
        Assert.True(atLimit.View.Enabled, "a removed culling leaves its picture on");
    }
}
