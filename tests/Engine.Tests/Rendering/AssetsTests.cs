/*
 * Tests what rendering takes from content and from code: atlas sprites, strip meshes, mesh
 * renderer properties and spline shapes. The atlas test writes a small content folder and starts
 * the engine on it, so that sprites are resolved through the real loading path from JSON to
 * component. The others build their objects in memory or from a JSON string and compare the
 * geometry with values worked out by hand.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class RenderingAssetsTests
{
    [Fact]
    public void AtlasGivesSpritesByExactNameAndContentNamesThemWithAHash()
    {
        var dir = Path.Combine(Path.GetTempPath(), "atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Art"));
        try
        {
            // A 1x1 PNG is enough: only its size is read headless.
            File.WriteAllBytes(Path.Combine(dir, "Art", "Sheet.png"), Convert.FromBase64String(
                "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg=="));
            File.WriteAllText(Path.Combine(dir, "Art", "Atlas.json"),
                """{ "$type": "SpriteAtlas", "Texture": "Art/Sheet", "PixelsPerUnit": 16, "Sprites": { "Skull": { "Rect": [0, 0, 8, 4], "Pivot": [0, 1] }, "Bone": { "Rect": [8, 0, 8, 8] } } }""");
            File.WriteAllText(Path.Combine(dir, "Thing.json"),
                """{ "name": "Thing", "components": [ { "$type": "SpriteRenderer", "Sprite": "Art/Atlas#Skull" } ] }""");
            File.WriteAllText(Path.Combine(dir, "Broken.json"),
                """{ "name": "Broken", "components": [ { "$type": "SpriteRenderer", "Sprite": "Art/Atlas#Rib" } ] }""");
            // Created after the files are written, since it takes the folder as its content root.
            using var f = new EngineFixture(dir);

            var atlas = AssetDatabase.LoadOrThrow<SpriteAtlas>("Art/Atlas");
            var skull = atlas.GetSprite("Skull")!;
            // Asking twice gives the same instance, and the template's sprite below must be that
            // instance too.
            Assert.Same(skull, atlas.GetSprite("Skull"));
            // Names are case-sensitive, so a lower-case request finds nothing.
            Assert.Null(atlas.GetSprite("skull"));
            // The rectangle is 8 by 4 pixels at 16 pixels per unit: 8 / 16 = 0.5 and 4 / 16 =
            // 0.25.
            Assert.Equal(new Vector2(0.5f, 0.25f), skull.WorldSize);
            Assert.Equal(new Vector2(0, 1), skull.Pivot);
            // Bone gives no pivot in the JSON and gets the centre.
            Assert.Equal(new Vector2(0.5f, 0.5f), atlas.GetSprite("Bone")!.Pivot);

            var thing = SceneObject.Instantiate(AssetDatabase.LoadOrThrow<Template>("Thing"));
            Assert.Same(skull, thing.GetComponent<SpriteRenderer>()!.Sprite);
            var e = Assert.Throws<AssetLoadException>(() => SceneObject.Instantiate(AssetDatabase.LoadOrThrow<Template>("Broken")));
            // The message must name both the missing sprite and the file that asks for it, so that
            // an author can find the mistake.
            Assert.Contains("no sprite 'Rib'", e.Message);
            Assert.Contains("Broken.json", e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void StripMeshFollowsThePolylineWithUAlongTheLength()
    {
        var mesh = new Mesh().BuildStrip(new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 4) }, 1f);
        // Two vertices for each of the three points make 6; two segments of two triangles each
        // make 12 indices.
        Assert.Equal(6, mesh.Vertices.Length);
        Assert.Equal(12, mesh.Triangles.Length);
        Assert.Equal(new Vector2(0, 0), mesh.Uv[0]);
        // U is the distance travelled, 3 + 4 = 7 at the end, and is not scaled to the range 0 to
        // 1. V is 1 on the left side of the path.
        Assert.Equal(new Vector2(7, 1), mesh.Uv[5]);
        Assert.Equal(new Vector3(0, -0.5f, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0, 0.5f, 0), mesh.Vertices[1]);
        // Half the width of 1 is added around the path: x runs from 0 to 3 + 0.5 and y from -0.5
        // to 4, where the strip ends flush.
        Assert.Equal(new Rect(0, -0.5f, 3.5f, 4.5f), mesh.Bounds);
        var rev = mesh.Revision;
        // One point has no segment, so the mesh becomes empty. The revision must still rise, or a
        // user of the mesh could not tell that it changed.
        mesh.BuildStrip(new[] { Vector2.Zero }, 1f);
        Assert.Empty(mesh.Triangles);
        Assert.True(mesh.Revision > rev);
    }

    [Fact]
    public void MeshRendererTakesTintAndTilingByPropertyName()
    {
        using var f = new EngineFixture();
        var r = SceneObject.Create("Route").AddComponent<MeshRenderer>();
        Assert.True(r.SetVector("_MainTex_ST", new Vector4(1, 5, 0.5f, 0)));
        Assert.True(r.SetColor("_Color", new Color(1, 0, 0, 0.5f)));
        // An unknown property name is refused with false and does not throw.
        Assert.False(r.SetVector("_Unknown", Vector4.One));
        Assert.Equal(new Vector4(1, 5, 0.5f, 0), r.TextureScaleOffset);
        Assert.Equal(new Color(1, 0, 0, 0.5f), r.Tint);
        // A renderer without a mesh adds nothing to the draw list; with one it adds a single
        // entry.
        Assert.Empty(WorldDrawList.Build(null));
        r.Mesh = new Mesh().BuildStrip(new[] { Vector2.Zero, Vector2.UnitX }, 1);
        Assert.Single(WorldDrawList.Build(null));
    }

    [Fact]
    public void SplineShapeReadsFromContentAndEvaluatesItsBezierSegments()
    {
        using var f = new EngineFixture();
        var tpl = Template.FromJson("Route", """
            { "name": "Route", "components": [ { "$type": "SplineShape", "Points": [
              { "Position": [0, 0], "RightTangent": [1, 0] },
              { "Position": [3, 3], "LeftTangent": [0, -1], "Mode": "Continuous" } ] } ] }
            """);
        var shape = SceneObject.Instantiate(tpl).GetComponent<SplineShape>()!;
        Assert.Equal(1, shape.SegmentCount);
        Assert.Equal(ShapeTangentMode.Continuous, shape.GetTangentMode(1));
        Assert.Equal(Vector2.Zero, shape.Evaluate(0, 0));
        // Segment 5 does not exist, and the result is the end of the last segment instead of an
        // exception.
        Assert.Equal(new Vector2(3, 3), shape.Evaluate(5, 1));
        // Midpoint of the cubic with control points (0,0) (1,0) (3,2) (3,3).
        Assert.Equal(new Vector2(1.875f, 1.125f), shape.Evaluate(0, 0.5f));
    }
}
