/*
 * Checks the list of renderers that the world draw pass works from: its sorting, layer lookup,
 * camera culling, sprite corners, mask effects and allocation. Each test builds a scene inside its
 * own fixture, mostly through a helper that makes one-unit sprites, and then reads the order or
 * contents of the built list. No window is needed, since nothing is drawn. Building with a null
 * camera leaves culling out, so only sorting, enabled state and masks decide what is listed.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    static readonly Texture Tex = new(32, 32, Color.White);
    /// <summary>
    /// A 32 pixel texture at the default 32 pixels per unit gives a sprite one unit wide, which the
    /// distances in the tests below rely on.
    /// </summary>
    static Sprite Square(float ppu = 32, Vector2? pivot = null) => Sprite.Create(Tex, new Rect(0, 0, 32, 32), pivot ?? new Vector2(0.5f, 0.5f), ppu, "Square");

    static SpriteRenderer Add(string name, string layer, int order, float z = 0, float x = 0)
    {
        var o = SceneObject.Create(name);
        o.Transform.Position = new Vector3(x, 0, z);
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = Square();
        s.SortingLayer = layer;
        s.SortingOrder = order;
        return s;
    }

    [Fact]
    public void SortsByLayerThenOrderThenDepthThenCreation()
    {
        using var f = new EngineFixture();
        Add("fx", "Fx", 0);
        Add("unitsFar", "Units", 0, z: 5);
        Add("default10", "Default", 10);
        Add("unitsNearFirst", "Units", 0, z: 1);
        Add("background", "Background", 99);
        Add("unitsNearSecond", "Units", 0, z: 1);
        Add("unitsNearest", "Units", 0, z: -3.5f);
        Add("unitsHigh", "Units", 3, z: 100);
        // The huge negative order must stay within its layer: this sprite still sorts after those
        // on Default, and its near z of -50 does not matter because order is compared before
        // depth.
        Add("unitsLow", "Units", -2_000_000, z: -50);
        Add("defaultMinus", "Default", -5);
        var hidden = Add("disabled", "Fx", 50);
        hidden.Enabled = false;
        Add("inactive", "Fx", 60).SceneObject.SetActive(false);

        // Within one layer and order, larger z comes first, so nearer sprites are drawn over
        // farther ones. The two sprites at z 1 tie and keep their creation order.
        var names = WorldDrawList.Build(null).Select(i => i.Renderer.Name).ToArray();
        Assert.Equal(new[] { "background", "defaultMinus", "default10", "unitsLow", "unitsFar", "unitsNearFirst", "unitsNearSecond", "unitsNearest", "unitsHigh", "fx" }, names);

        // Re-enabling and changing keys takes effect on the next build.
        hidden.Enabled = true;
        // Its order of 50 beats the 99 of the other Background sprite, so it moves to the front of
        // the list.
        hidden.SortingLayer = "Background";
        Assert.Equal("disabled", WorldDrawList.Build(null)[0].Renderer.Name);
    }

    [Fact]
    public void LayersAreResolvedByNameOrIdAndUnknownNamesDrawAsDefault()
    {
        using var f = new EngineFixture();
        var a = Add("unknown", "NoSuchLayer", 1);
        var b = Add("default", "Default", 0);
        var c = Add("byId", "Default", 0);
        c.SortingLayerId = 7;
        Assert.Equal("Overlay", c.SortingLayer);
        // The unknown name falls back to Default, where order 1 puts it after the order 0 sprite
        // although it was created first.
        Assert.Equal(new[] { "default", "unknown", "byId" }, WorldDrawList.Build(null).Select(i => i.Renderer.Name));
        Assert.Single(f.Log, l => l.level == LogLevel.Warning && l.text.Contains("NoSuchLayer"));

        // Content may add a layer; it draws above the ones before it.
        SortingLayers.Add("Weather");
        b.SortingLayer = "Weather";
        Assert.Equal("default", WorldDrawList.Build(null)[^1].Renderer.Name);
    }

    [Fact]
    public void CameraCullsWhatLiesOutsideItsView()
    {
        using var f = new EngineFixture();
        Screen.SetSizeForHost(1280, 720);
        var cam = SceneObject.Create("Cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        Add("inside", "Default", 0, x: 0);
        Add("edge", "Default", 1, x: 9.3f);    // half a unit wide: overlaps the right edge at 8.89
        // Its left side is at 9.5, beyond the view edge of 5 * 1280 / 720 = 8.89, whereas the
        // previous sprite starts at 8.8.
        Add("outside", "Default", 2, x: 10f);
        Assert.Equal(new[] { "inside", "edge" }, WorldDrawList.Build(cam).Select(i => i.Renderer.Name));
    }

    [Fact]
    public void AYRotationOf180MirrorsTheCornersAboutThePivot()
    {
        using var f = new EngineFixture();
        var s = Add("s", "Default", 0, x: 2);
        // With the pivot in the lower left corner the sprite reaches from x 2 to 3, so mirroring
        // moves it visibly to 1 to 2; a centred pivot would hide the change.
        s.Sprite = Square(32, new Vector2(0, 0));
        Assert.True(s.TryGetCorners(out var bl, out var br, out _, out var tl));
        Assert.Equal(new Vector2(2, 0), bl);
        Assert.Equal(new Vector2(3, 0), br);
        Assert.Equal(new Vector2(2, 1), tl);
        s.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.True(s.TryGetCorners(out bl, out br, out _, out _));
        // Compared to four decimals because the sine and cosine of a half turn are not exact in
        // floating point.
        Assert.Equal(2, bl.X, 4);
        Assert.Equal(1, br.X, 4);
        s.Transform.LocalEulerAngles = Vector3.Zero;
        s.FlipX = true;
        Assert.True(s.TryGetBounds(out var b));
        // Bounds are given from the lowest corner with a positive size, even though flipping puts
        // the right corner left of the pivot.
        Assert.Equal(new Rect(1, 0, 1, 1), b);
    }

    [Fact]
    public void MasksMakeOverlappedObstaclesSeeThroughAndGateInsideOnlySprites()
    {
        using var f = new EngineFixture();
        var obstacle = Add("obstacle", "Units", 0);
        obstacle.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        var inside = Add("insideOnly", "Units", 1);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var maskObject = SceneObject.Create("Mask");
        maskObject.Transform.Position = new Vector3(20, 0, 0);
        var mask = maskObject.AddComponent<SpriteMask>();
        mask.SeeThroughAlpha = 0.25f;

        // The mask is 20 units away and touches neither sprite: the obstacle stays opaque and the
        // inside-only sprite is left out.
        var list = WorldDrawList.Build(null);
        Assert.Equal(new[] { "obstacle" }, list.Select(i => i.Renderer.Name));
        Assert.Equal(1f, list[0].Color.A);

        maskObject.Transform.Position = new Vector3(0.4f, 0, 0);
        list = WorldDrawList.Build(null);
        Assert.Equal(new[] { "obstacle", "insideOnly" }, list.Select(i => i.Renderer.Name));
        Assert.Equal(0.25f, list[0].Color.A, 4);

        // A disabled mask counts as absent, so the obstacle returns to full alpha.
        mask.Enabled = false;
        Assert.Equal(1f, WorldDrawList.Build(null)[0].Color.A);
    }

    [Fact]
    public void BuildingTheListAllocatesNothingOnceWarm()
    {
        using var f = new EngineFixture();
        // The keys give 2 * 7 * 3 = 42 combinations for 200 sprites, so many tie and the
        // tie-breaking is exercised too.
        for (var i = 0; i < 200; i++) Add("s" + i, i % 2 == 0 ? "Units" : "Default", i % 7, z: i % 3);
        var into = new List<DrawItem>();
        // The first build may grow the list and any working storage; the ten after it reuse the
        // same list and must allocate zero bytes on this thread.
        WorldDrawList.Build(null, into);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 10; k++) WorldDrawList.Build(null, into);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
