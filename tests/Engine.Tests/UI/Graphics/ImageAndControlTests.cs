/*
 * Checks the draw commands that images produce and how sliders and toggles react to the pointer.
 * Draw builds the common image scene, steps it and collects a UiDrawList; the tests then compare
 * quads as text or resolve triangles through the list's indices and vertices. Some tests
 * afterwards change the returned image and rebuild the same list without another step. The last
 * test works through host input and recorded callbacks instead.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ImageAndControlTests
{
    /// <summary>
    /// Runs setup after the sprite and its borders are in place and before the only step, so setup
    /// can override anything on the image. A groupAlpha below 1 goes on the holder, not on the
    /// image, so it has to reach the image through the hierarchy. The holder has no image of its
    /// own and adds no quads.
    /// </summary>
    static (UiDrawList list, Image image) Draw(EngineFixture f, Action<Image> setup, float groupAlpha = 1)
    {
        var canvas = UiKit.Canvas("C");
        var holder = UiKit.Box(canvas, "Holder", 0, 0, 1280, 720, image: false);
        if (groupAlpha < 1) holder.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        var o = UiKit.Box(holder, "Img", 100, 100, 200, 100);
        var image = o.GetComponent<Image>()!;
        var tex = new Texture(40, 40, Color.White);
        image.Sprite = Sprite.Create(tex, new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f));
        image.Sprite.Border = new Vector4(10, 10, 10, 10);
        setup(image);
        f.Step();
        var list = new UiDrawList();
        UiSystem.BuildDrawList(list);
        return (list, image);
    }

    /// <summary>
    /// Writes each quad as destination/source, both as x,y,width,height with at most one decimal.
    /// Other command kinds are left out, so an image that draws no quad gives an empty string.
    /// </summary>
    static string Quads(UiDrawList list) => string.Join(" ", list.Commands.Where(c => c.Kind == UiDrawKind.Quad)
        .Select(c => $"{c.Dest.X:0.#},{c.Dest.Y:0.#},{c.Dest.Width:0.#},{c.Dest.Height:0.#}/{c.Source.X:0.#},{c.Source.Y:0.#},{c.Source.Width:0.#},{c.Source.Height:0.#}"));

    // The image spans screen (100, 100)-(300, 200); its sprite is 40x40 with 10-pixel borders.
    [Theory]
    [InlineData("simple", "100,100,200,100/0,0,40,40")]
    [InlineData("horizontal 0.25 from the right", "250,100,50,100/30,0,10,40")]
    [InlineData("vertical 0.3 from the bottom", "100,170,200,30/0,28,40,12")]
    [InlineData("vertical 0.3 from the top", "100,100,200,30/0,0,40,12")]
    [InlineData("filled at zero", "")]
    public void FilledImagesCropTheirQuad(string variant, string expected)
    {
        using var f = new EngineFixture();
        var (list, _) = Draw(f, img =>
        {
            switch (variant)
            {
                // A quarter of the 200-pixel width is 50, drawn at 300 - 50 = 250. The source is
                // cut by the same share: 10 of 40 pixels, starting at 30, so the picture is
                // cropped and not squeezed.
                case "horizontal 0.25 from the right": img.Type = ImageType.Filled; img.FillAmount = 0.25f; img.FillOrigin = 1; break;
                // With the origin left at its default the fill grows from the bottom: 30 of 100
                // pixels starting at y 170, taken from the last 12 sprite rows, starting at 28.
                case "vertical 0.3 from the bottom": img.Type = ImageType.Filled; img.FillMethod = FillMethod.Vertical; img.FillAmount = 0.3f; break;
                case "vertical 0.3 from the top": img.Type = ImageType.Filled; img.FillMethod = FillMethod.Vertical; img.FillOrigin = 1; img.FillAmount = 0.3f; break;
                case "filled at zero": img.Type = ImageType.Filled; img.FillAmount = 0; break;
            }
        });
        Assert.Equal(expected, Quads(list));
    }

    [Fact]
    public void SlicedKeepsCornersAndRadialSweepsFromTheTop()
    {
        using var f = new EngineFixture();
        var (list, image) = Draw(f, img => img.Type = ImageType.Sliced, groupAlpha: 0.5f);
        var quads = list.Commands.Where(c => c.Kind == UiDrawKind.Quad).ToList();
        // The quads run row by row from the top left, so index 0 is the top-left corner, 4 the
        // centre and 8 the bottom-right corner. Corners keep their 10-pixel size, and the centre
        // stretches from 20x20 in the sprite to 180x80 on the screen.
        Assert.Equal(9, quads.Count);
        Assert.Equal("100,100,10,10/0,0,10,10", Describe(quads[0]));
        Assert.Equal("290,190,10,10/30,30,10,10", Describe(quads[8]));
        Assert.Equal("110,110,180,80/10,10,20,20", Describe(quads[4]));
        Assert.All(quads, q => Assert.Equal(0.5f, q.Color.A, 3));     // the group's alpha multiplies down

        // A quarter sweep clockwise from the top covers the top-right quarter: centre, top middle, corner, right middle.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial;
        // The meaning of the origin depends on the method: 2 starts a radial fill at the top,
        // while a vertical fill uses 1 for the top.
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        UiSystem.BuildDrawList(list);
        var tri = Assert.Single(list.Commands, c => c.Kind == UiDrawKind.Triangles);
        // Follows the indices to their vertices and rounds away float noise. Distinct drops
        // corners shared by triangles and keeps first-seen order, so the expected array also fixes
        // the order of the sweep.
        var points = list.Indices.Skip(tri.First).Take(tri.Count).Select(i => list.Vertices[i].Position).Select(p => new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2))).Distinct().ToList();
        Assert.Equal(new[] { new Vector2(200, 150), new Vector2(200, 100), new Vector2(300, 100), new Vector2(300, 150) }, points);

        // The image's texture is readable and writable pixel by pixel; a write marks it for upload.
        var tex = image.Texture!;
        var revision = tex.Revision;
        tex.SetPixel(3, 4, Color.Red);
        Assert.Equal(Color.Red, tex.GetPixel(3, 4));
        Assert.True(tex.Revision > revision);
    }

    [Fact]
    public void TurnedAndMirroredImagesDrawTheirTransformedCorners()
    {
        using var f = new EngineFixture();
        var (list, image) = Draw(f, img => img.Transform.LocalEulerAngles = new Vector3(0, 0, 90));
        // Pivot at the top-left corner (100, 100); a quarter turn anticlockwise swings the image up off the screen.
        var tri = Assert.Single(list.Commands, c => c.Kind == UiDrawKind.Triangles);
        // Sorted by position, so this checks only where the corners land, not the order they are
        // emitted in. The 200-pixel width now runs upward from y 100 to -100, and the 100-pixel
        // height runs right from x 100 to 200.
        var points = list.Indices.Skip(tri.First).Take(tri.Count).Select(i => list.Vertices[i].Position)
            .Select(p => new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2))).Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        Assert.Equal(new[] { new Vector2(100, -100), new Vector2(100, 100), new Vector2(200, -100), new Vector2(200, 100) }, points);

        image.Transform.LocalEulerAngles = new Vector3(0, 180, 0);       // mirrored: the left texture edge drawn on the left of the pivot
        UiSystem.BuildDrawList(list);
        tri = Assert.Single(list.Commands, c => c.Kind == UiDrawKind.Triangles);
        var first = list.Vertices[list.Indices[tri.First]];                // bottom-left corner of the rectangle
        Assert.Equal(100, first.Position.X, 2);
        Assert.Equal(0, first.Uv.X, 3);
        // Texture coordinates stay with their corners while the positions flip, so u 1 ends up at
        // the smaller x. That is what makes the picture mirrored and not just moved.
        var third = list.Vertices[list.Indices[tri.First + 2]];            // top-right corner, now at x = 100 - 200
        Assert.Equal(-100, third.Position.X, 2);
        Assert.Equal(1, third.Uv.X, 3);
    }

    static string Describe(UiDrawCommand c) =>
        $"{c.Dest.X:0.#},{c.Dest.Y:0.#},{c.Dest.Width:0.#},{c.Dest.Height:0.#}/{c.Source.X:0.#},{c.Source.Y:0.#},{c.Source.Width:0.#},{c.Source.Height:0.#}";

    [Fact]
    public void SliderAndToggleFollowThePointerAndNotifyOnlyWhenAsked()
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        var sliderObj = UiKit.Box(canvas, "Slider", 100, 100, 400, 40);
        var fillArea = UiKit.Box(sliderObj, "FillArea", 0, 0, 400, 40, image: false);
        // The size is zero because the slider drives the anchors: the fill's width is its share of
        // the 400-pixel area, 0 at the minimum.
        var fill = UiKit.Box(fillArea, "Fill", 0, 0, 0, 0);
        var slider = sliderObj.AddComponent<Slider>();
        // The slider covers x 100..500 for values 0..10, so a press at 26 percent gives 2.6,
        // rounded to 3, and 74 percent gives 7.4, rounded to 7.
        slider.MinValue = 0; slider.MaxValue = 10; slider.WholeNumbers = true;
        slider.FillRect = fill.GetComponent<RectTransform>();
        var values = new List<float>();
        slider.OnValueChanged.Add(values.Add);
        var toggleObj = UiKit.Box(canvas, "Toggle", 100, 300, 40, 40);
        var toggle = toggleObj.AddComponent<Toggle>();
        var states = new List<bool>();
        toggle.OnValueChanged.Add(states.Add);
        f.Step();

        f.Host.MoveMouse(new Vector2(100 + 400 * 0.26f, 120)); f.Step();
        f.Host.MouseDown(); f.Step();                           // a press sets the value (rounded to 3)
        f.Host.MoveMouse(new Vector2(100 + 400 * 0.74f, 120)); f.Step(); // dragging follows (7)
        // x 900 lies outside the slider, yet the value still follows, because the control that
        // took the press keeps the drag until release.
        f.Host.MoveMouse(new Vector2(900, 120)); f.Step();       // past the end: clamped to 10
        f.Host.MouseUp(); f.Step();
        Assert.Equal(new[] { 3f, 7f, 10f }, values);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X, 3);

        // The value is still clamped, from -4 to 0, but no callback runs, so the list stays at
        // three entries. The fill's width is checked only after the next step has laid it out.
        slider.SetValueWithoutNotify(-4);
        Assert.Equal(0, slider.Value);
        Assert.Equal(3, values.Count);
        f.Step();
        Assert.Equal(0, fill.GetComponent<RectTransform>()!.Width, 3);

        f.Host.MoveMouse(new Vector2(120, 320)); f.Step();
        f.Host.MouseDown(); f.Step(); f.Host.MouseUp(); f.Step();
        // The click turned the toggle on and was reported once; this silent change turns it off
        // without adding a second entry.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, states);
        Assert.False(toggle.IsOn);
    }
}
