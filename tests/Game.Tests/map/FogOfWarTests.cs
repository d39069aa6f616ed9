/*
 * Checks the fog of war from tile level up to the shipped game scene. Helpers build tile templates
 * from JSON, hand them to a FogOfWarController and place detectors, so a test picks its own tile
 * sizes and can work out the resulting layout by hand. Clearing a circle makes the controller swap
 * a touched tile for smaller ones until the smallest size is reached, and only tiles of that size
 * are removed. Detectors follow the tiles above them and give notice when the last one goes.
 * Physics queries on the Fog layer confirm what is still covered, and detectors need a fixture
 * step before their tracked tiles can be read.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Fog;

public class FogOfWarTests
{
    /// <summary>
    /// Builds one tile level whose square collider has the same side as the tiling size, so
    /// neighbouring tiles meet without gaps. The collider sits on a child in the Fog layer, which
    /// is the layer the overlap queries below look at.
    /// </summary>
    static FogOfWarController.FogOfWarTilingData Level(float size)
    {
        // The invariant culture keeps a decimal point in the JSON; a decimal comma would turn one
        // number into two array entries.
        var s = size.ToString(CultureInfo.InvariantCulture);
        var json = "{ \"name\": \"Tile" + s + "\", \"components\": [ { \"$type\": \"FogOfWar\" } ], \"children\": [ { \"name\": \"C\", \"layer\": \"Fog\", " +
                   "\"components\": [ { \"$type\": \"BoxCollider\", \"size\": [" + s + ", " + s + "] } ] } ] }";
        return new FogOfWarController.FogOfWarTilingData { Prefab = Template.FromJson("Tile" + s, json), Size = size };
    }

    /// <summary>
    /// The levels have to be added before Init, because Init lays out the starting tiles from them.
    /// Their order is free: the start layout test passes 2 before 4 and still gets tiles of 4.
    /// </summary>
    static FogOfWarController Controller(float distance, params float[] sizes)
    {
        var c = SceneObject.Create("Fog").AddComponent<FogOfWarController>();
        c.Distance = distance;
        foreach (var size in sizes) c.FogOfWarSettings.Add(Level(size));
        c.Init();
        return c;
    }

    /// <summary>
    /// Removed tiles can remain children of the controller until a later frame, so those already
    /// marked as gone are left out.
    /// </summary>
    static List<FogOfWar> Tiles(FogOfWarController c) =>
        c.Transform.Children.Select(t => t.SceneObject.GetComponent<FogOfWar>()!).Where(f => !f.IsGone).ToList();

    /// <summary>
    /// Turns the layout into one text such as "4@-2,2 4@2,-2", sorted ordinally so the order in
    /// which tiles were created does not matter.
    /// </summary>
    static string Layout(FogOfWarController c) =>
        string.Join(" ", Tiles(c).Select(f => $"{f.Size}@{f.Transform.Position.X},{f.Transform.Position.Y}").OrderBy(x => x, StringComparer.Ordinal));

    static FogOfWarDetector Detector(Vector2 at, float radius, bool isStatic, bool destroyAfter = false)
    {
        // The object stays inactive until its layer, collider, trigger and flags are set, so the
        // detector wakes up with its final settings. Activating it earlier would let it react with
        // the default flags.
        var o = SceneObject.Create("Detector", active: false);
        o.Layer = Layers.IndexOf("FogCleaner");
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<CircleCollider>().Radius = radius;
        o.AddComponent<Physics.Triggers.CollisionTrigger>();
        var d = o.AddComponent<FogOfWarDetector>();
        d.IsStatic = isStatic;
        d.DestroyAfterDetected = destroyAfter;
        o.SetActive(true);
        return d;
    }

    /// <summary>
    /// The side count is the smallest odd number of 4-unit tiles that spans the distance: 12 needs
    /// exactly 3, 13 needs 3.25 and so goes past 4 to 5, 10 needs 2.5 and gets 3.
    /// </summary>
    [Theory]
    [InlineData(12f, 3)]
    [InlineData(13f, 5)]
    [InlineData(10f, 3)]
    [InlineData(4f, 1)]
    public void StartLayoutIsAnOddGridOfTheLargestTiles(float distance, int perSide)
    {
        using var fx = new GameFixture();
        var c = Controller(distance, 2, 4);
        var tiles = Tiles(c);
        Assert.Equal(perSide * perSide, tiles.Count);
        Assert.All(tiles, t => Assert.Equal(4f, t.Size));
        // Row by row from the top, left to right, centred on the controller.
        var b = (perSide - 1) * 0.5f * 4;
        // With 3 tiles a side the outer centres lie at (3 - 1) * 0.5 * 4 = 4 units from the
        // middle, with 5 a side at 8.
        Assert.Equal(new Vector3(-b, b, 0), tiles[0].Transform.Position);
        Assert.Equal(new Vector3(b, -b, 0), tiles[^1].Transform.Position);
    }

    [Fact]
    public void ClearingBreaksTilesDownToTheSmallestAndRemovesOnlyThose()
    {
        using var fx = new GameFixture();
        var c = Controller(8, 8, 4, 2);
        Assert.Equal("8@0,0", Layout(c));
        var events = new List<string>();
        // Only the starting tile gets a listener; the smaller tiles created during the clearing
        // have none, so one event is expected.
        foreach (var t in Tiles(c)) t.OnDisappear.Add((f, swapped) => events.Add($"{f.Size}:{swapped}"));

        // The circle covers 0.5 to 1.5 on both axes. It splits the 8-unit tile into four of 4,
        // then the one at (2, 2) into four of 2, and removes just the tile at (1, 1).
        c.Clear(new Vector2(1, 1), 0.5f);

        Assert.Equal("2@1,3 2@3,1 2@3,3 4@-2,-2 4@-2,2 4@2,-2", Layout(c));
        Assert.Equal(new[] { "8:True" }, events);
    }

    [Fact]
    public void ASingleLevelRemovesWholeTilesWithoutSubdividing()
    {
        using var fx = new GameFixture();
        var c = Controller(12, 4);
        var swaps = new List<bool>();
        foreach (var t in Tiles(c)) t.OnDisappear.Add((_, swapped) => swaps.Add(swapped));
        // The centre tile spans -2 to 2, so a radius of 1 touches it alone and 8 of the 9 tiles
        // stay. With no smaller level to swap in, the event carries false.
        c.Clear(Vector2.Zero, 1f);
        Assert.Equal(8, Tiles(c).Count);
        Assert.Equal(new[] { false }, swaps);
    }

    [Fact]
    public void ClearingHandlesMoreTilesThanOneQueryBuffer()
    {
        using var fx = new GameFixture();
        // One 40-unit tile breaks into 1-unit tiles here, and a circle of radius 12 has an area of
        // about 452.
        var c = Controller(40, 40, 1);
        c.Clear(Vector2.Zero, 12f);   // about 450 small tiles touch the circle: several full buffers
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 12f, 1 << Layers.IndexOf("Fog")));
        // The wider circle still meets fog, which shows that the clearing stopped at its radius
        // instead of emptying the map.
        Assert.NotEmpty(Physics2D.OverlapCircleAll(Vector2.Zero, 16f, 1 << Layers.IndexOf("Fog")));
    }

    [Fact]
    public void AStaticDetectorFollowsSubdivisionAndReportsOnceTheLastTileGoes()
    {
        using var fx = new GameFixture();
        var c = Controller(8, 8, 4, 2);
        var d = Detector(new Vector2(1, 1), 0.25f, isStatic: true);
        Assert.True(d.UnderFog);                  // covered until its first look
        var detected = 0;
        d.OnDetected.Add(_ => detected++);
        // A static detector takes its first look during this step; only then does it hold the tile
        // it has to follow.
        fx.Step();
        Assert.True(d.Inited);
        Assert.Single(d.CurrentFogs);

        c.Clear(new Vector2(-3, -3), 0.5f);      // splits the big tile: the detector now tracks a 4-unit tile
        Assert.True(d.UnderFog);
        Assert.Equal(4f, d.CurrentFogs.Single().Size);
        Assert.Equal(0, detected);

        c.Clear(new Vector2(3, 3), 0.5f);        // splits the 4-unit tile over the detector; it is not revealed
        Assert.True(d.UnderFog);
        Assert.Equal(0, detected);

        // The 2-unit tile at (1, 1) is the last one over the detector, so its removal gives the
        // single notice.
        c.Clear(new Vector2(1, 1), 0.5f);
        Assert.False(d.UnderFog);
        Assert.Equal(1, detected);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADetectorOnOpenGroundIsRevealedWithoutANotice(bool destroyAfter)
    {
        using var fx = new GameFixture();
        Controller(4, 4);
        // The only tile spans -2 to 2, far from (20, 20), so the detector is already uncovered
        // when the helper returns. The listener comes after that, and the zero below means that no
        // late notice follows in the next step.
        var d = Detector(new Vector2(20, 20), 0.5f, isStatic: false, destroyAfter);
        var detected = 0;
        d.OnDetected.Add(_ => detected++);
        Assert.False(d.UnderFog);
        Assert.Equal(destroyAfter, d.IsDying);
        fx.Step();
        Assert.Equal(0, detected);
    }

    [Fact]
    public void ADetectorThatDestroysItselfGoesRightAfterItsFirstNotice()
    {
        using var fx = new GameFixture();
        var c = Controller(4, 4);
        var d = Detector(Vector2.Zero, 0.5f, isStatic: true, destroyAfter: true);
        // The detector must have found its tile before the clearing, or there would be nothing
        // whose removal it could notice.
        fx.Step();
        var detected = 0;
        d.OnDetected.Add(_ => detected++);
        c.Clear(Vector2.Zero, 1f);
        Assert.Equal(1, detected);
        // The notice is raised inside Clear, while the detector's own destruction is complete only
        // after this step.
        fx.Step();
        Assert.False(d.IsAlive());
    }

    [Fact]
    public void RevealAllRaisesNothingAndUncoversEveryDetectorByTheNextFrame()
    {
        using var fx = new GameFixture();
        var c = Controller(12, 4);
        var d = Detector(new Vector2(4, 4), 0.5f, isStatic: true);
        fx.Step();
        Assert.True(d.UnderFog);
        var raised = 0;
        foreach (var t in Tiles(c)) t.OnDisappear.Add((_, _) => raised++);
        d.OnDetected.Add(_ => raised++);

        // The colliders vanish at once, detectors learn of it by the next step, and the tile
        // objects leave the hierarchy a step later. The checks below follow that order.
        c.RevealAll();
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 20f, 1 << Layers.IndexOf("Fog")));
        fx.Step();
        Assert.False(d.UnderFog);
        Assert.Equal(0, raised);
        fx.Step();
        Assert.Empty(c.Transform.Children);
    }

    [Fact]
    public void AWalkingCleanerRevealsAndAWalkingEnemyIsSeenWhenItLeavesTheFog()
    {
        using var fx = new GameFixture();
        Controller(24, 8, 4, 2);

        // A revealing unit walks east along y = 0.
        var unit = SceneObject.Create("Unit");
        unit.Transform.Position = new Vector3(-10, 0, 0);
        var body = unit.AddComponent<Body2D>();
        var eye = SceneObject.Create("FogCleaner", unit);
        eye.Layer = Layers.IndexOf("FogCleaner");
        eye.AddComponent<CircleCollider>();
        eye.AddComponent<Physics.Triggers.CollisionTrigger>();
        var cleaner = eye.AddComponent<FogOfWarCleaner>();
        cleaner.VisibleRange = 3f;
        body.Velocity = new Vector2(5, 0);
        // Four seconds at 5 units a second take the unit from x = -10 to x = 10, through fog that
        // spans -12 to 12.
        fx.Step(60 * 4);
        // The cleaner has carried its visible range over to the radius of its trigger's collider.
        Assert.Equal(3f, ((CircleCollider)cleaner.FogTrigger!.Collider!).Radius);
        var fog = 1 << Layers.IndexOf("Fog");
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(0, 0), 2.5f, fog));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(6, 0), 2.5f, fog));
        Assert.NotEmpty(Physics2D.OverlapCircleAll(new Vector2(0, 9), 1f, fog));
        body.Velocity = Vector2.Zero;

        // An enemy walks south out of the fog onto the revealed strip.
        var enemy = SceneObject.Create("Enemy");
        enemy.Transform.Position = new Vector3(0, 9, 0);
        var enemyBody = enemy.AddComponent<Body2D>();
        // The helper activates the detector at the origin, which is already revealed. It is then
        // moved under the enemy, and two steps let it find the fog at y = 9 before the listener is
        // added.
        var d = Detector(Vector2.Zero, 0.3f, isStatic: false);
        d.SceneObject.Transform.SetParent(enemy.Transform, false);
        d.SceneObject.Transform.LocalPosition = Vector3.Zero;
        fx.Step(2);
        Assert.True(d.UnderFog);
        var detected = 0;
        d.OnDetected.Add(_ => detected++);
        enemyBody.Velocity = new Vector2(0, -4);
        // Two seconds at 4 units a second bring the enemy from y = 9 down to y = 1, inside the
        // strip the unit opened.
        fx.Step(60 * 2);
        Assert.False(d.UnderFog);
        Assert.Equal(1, detected);
    }

    [Fact]
    public void TheGameSceneStartsFoggedOverTheWholePlayableMap()
    {
        using var fx = new GameFixture();
        var run = fx.StartGameScene();
        var fog = run.FogOfWar!;
        // The start grid is 25 by 25 tiles of the 64-unit level.
        Assert.Equal(625 - 1, Tiles(fog).Count(t => t.Size == 64));   // the main tower opened the one it stands on
        var mask = B.Game.Layer.Fog;
        var tower = run.Map.MainTower!;
        Assert.Empty(Physics2D.OverlapCircleAll(tower.Position, tower.ViewRadius - 4f, mask));
        var edge = B.Map.CameraMoveRadius;
        // The two corner points lie beyond the camera's radius, at about 1.4 times its length, so
        // fog there reaches past what the camera can visit.
        foreach (var p in new[] { new Vector2(edge, edge), new Vector2(-edge, edge), new Vector2(0, -edge) })
            Assert.NotEmpty(Physics2D.OverlapCircleAll(p * 0.99f, 0.1f, mask));
        Assert.DoesNotContain(fx.Errors, e => e.Contains("Fog", StringComparison.Ordinal));
    }
}
