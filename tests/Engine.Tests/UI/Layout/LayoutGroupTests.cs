/*
 * Checks that layout groups, the content size fitter and the canvas scaler put elements at exact
 * screen pixels. Each test builds a small canvas tree through UiKit, changes properties, and calls
 * Step on the fixture so that the layout pass runs before any rectangle is read. The placement
 * theory takes a group kind and a variant name: Group builds the tree, a callback applies the
 * variant's settings, and Rects turns the result into one string to compare. The other two tests
 * pin down when sizes may change, and how screen rectangles follow the canvas scale and direct
 * transform moves.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Joins the children's screen rectangles as "x,y,w,h" in child order, ignored children
    /// included. The format keeps at most one decimal, so 116.667 reads "116.7" and 110 reads
    /// "110".
    /// </summary>
    static string Rects(SceneObject group)
    {
        var parts = new List<string>();
        foreach (var c in group.Children)
        {
            var r = c.GetComponent<RectTransform>()!.ScreenRect;
            parts.Add($"{r.X:0.#},{r.Y:0.#},{r.Width:0.#},{r.Height:0.#}");
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Any kind other than "H" or "V" gives a grid. The returned group has not been laid out yet,
    /// so the caller must step the fixture before reading rectangles.
    /// </summary>
    static SceneObject Group(EngineFixture f, string kind, int children, Action<LayoutGroup, List<LayoutElement>> setup)
    {
        var canvas = UiKit.Canvas("C");
        var g = UiKit.Box(canvas, "Group", 100, 100, 400, 300, image: false);
        LayoutGroup group = kind switch
        {
            "H" => g.AddComponent<HorizontalLayoutGroup>(),
            "V" => g.AddComponent<VerticalLayoutGroup>(),
            _ => g.AddComponent<GridLayoutGroup>(),
        };
        group.Padding = new Padding(10, 20, 5, 15);
        var elements = new List<LayoutElement>();
        for (var i = 0; i < children; i++)
        {
            // The box's own 50x40 differs on both axes from the preferred 60x30 set below, so an
            // expected rectangle shows which of the two sizes the group used.
            var c = UiKit.Box(g, "C" + i, 0, 0, 50, 40);
            var le = c.AddComponent<LayoutElement>();
            le.PreferredWidth = 60; le.PreferredHeight = 30;
            elements.Add(le);
        }
        // Runs once all children exist, so a variant can reach any of them by index, and before
        // the first layout pass.
        setup(group, elements);
        return g;
    }

    // Group at (100, 100) 400x300 with padding left 10, right 20, top 5, bottom 15 (inner 370x280 from (110, 105)).
    [Theory]
    [InlineData("H", "preferred sizes, spacing 10", "110,105,60,30 180,105,60,30 250,105,60,30")]
    [InlineData("H", "one flexible child takes the rest", "110,105,60,30 180,105,230,30 420,105,60,30")]
    [InlineData("H", "force expand height, centred", "195,105,60,280 265,105,60,280 335,105,60,280")]
    [InlineData("H", "children keep their sizes, aligned right", "310,105,50,40 370,105,50,40 430,105,50,40")]
    [InlineData("H", "too narrow: shrink towards minimum", "110,105,50,30 170,105,50,30 230,105,50,30")]
    [InlineData("V", "preferred sizes, spacing 10", "110,105,60,30 110,145,60,30 110,185,60,30")]
    [InlineData("V", "force expand width, lower centre", "110,275,370,30 110,315,370,30 110,355,370,30")]
    [InlineData("V", "ignored child is left alone", "110,105,60,30 0,0,50,40 110,145,60,30")]
    [InlineData("G", "flexible columns fill the width", "110,105,100,50 220,105,100,50 330,105,100,50 110,165,100,50")]
    [InlineData("G", "two fixed columns, centred block", "190,190,100,50 300,190,100,50 190,250,100,50 300,250,100,50")]
    public void PlacesChildren(string kind, string variant, string expected)
    {
        using var f = new EngineFixture();
        // The grid gets a fourth child to show wrapping: three 100-wide columns with two gaps of
        // 10 take 320 of the inner 370, while four would need 430. The fourth cell therefore
        // starts a row at y = 105 + 50 + 10 = 165.
        var g = Group(f, kind, kind == "G" ? 4 : 3, (group, els) =>
        {
            if (group is HorizontalOrVerticalLayoutGroup hv) hv.Spacing = 10;
            if (group is GridLayoutGroup grid) { grid.CellSize = new Vector2(100, 50); grid.Spacing = new Vector2(10, 10); }
            switch (variant)
            {
                // Preferred widths and spacing use 3 * 60 + 20 = 200 of 370. The remaining 170
                // goes to the only flexible child, making it 230 wide and pushing the third to 180
                // + 230 + 10 = 420.
                case "one flexible child takes the rest": els[1].FlexibleWidth = 1; break;
                // The row is 200 wide, so centring leaves (370 - 200) / 2 = 85 on the left and it
                // starts at x = 195. Expanded height fills the inner 280.
                case "force expand height, centred":
                    ((HorizontalOrVerticalLayoutGroup)group).ChildForceExpandHeight = true;
                    group.ChildAlignment = Alignment.MiddleCenter;
                    break;
                // Without size control the children stay 50x40. The row takes 3 * 50 + 20 = 170,
                // so its left edge is 110 + 370 - 170 = 310.
                case "children keep their sizes, aligned right":
                    ((HorizontalOrVerticalLayoutGroup)group).ChildControlWidth = false;
                    ((HorizontalOrVerticalLayoutGroup)group).ChildControlHeight = false;
                    group.ChildAlignment = Alignment.UpperRight;
                    break;
                case "too narrow: shrink towards minimum":
                    foreach (var e in els) { e.PreferredWidth = 200; e.MinWidth = 50; }
                    ((HorizontalOrVerticalLayoutGroup)group).Spacing = 10;
                    // inner 370 - spacing 20 = 350 for prefs of 600 and mins of 150: 50 + (200-50) * (350-150)/(600-150)
                    break;
                // The column is 3 * 30 + 20 = 110 high and the inner area ends at y = 385, so the
                // first child starts at 275.
                case "force expand width, lower centre":
                    ((HorizontalOrVerticalLayoutGroup)group).ChildForceExpandWidth = true;
                    group.ChildAlignment = Alignment.LowerCenter;
                    break;
                case "ignored child is left alone":
                    // The ignored child takes up no slot and no spacing: the third child moves up
                    // to the second place, y = 105 + 30 + 10 = 145.
                    els[1].IgnoreLayout = true;
                    var rt = els[1].GetComponent<RectTransform>()!;
                    rt.AnchoredPosition = new Vector2(-100, 100); // from the group's top-left: the screen's top-left
                    break;
                // Two columns and two rows form a block of 210x110. Centred in 370x280 from (110,
                // 105), it starts at 110 + 80 = 190 and 105 + 85 = 190.
                case "two fixed columns, centred block":
                    ((GridLayoutGroup)group).Constraint = GridConstraint.FixedColumnCount;
                    ((GridLayoutGroup)group).ConstraintCount = 2;
                    group.ChildAlignment = Alignment.MiddleCenter;
                    break;
            }
        });
        f.Step();
        var got = Rects(g);
        // Each x adds the unrounded width and the gap: 110 + 116.67 + 10 = 236.67, then 363.33.
        // Rounding happens only when the string is made.
        if (variant == "too narrow: shrink towards minimum")
        {
            // 50 + 150 * 200 / 450 = 116.67 each
            Assert.Equal("110,105,116.7,30 236.7,105,116.7,30 363.3,105,116.7,30", got);
            return;
        }
        Assert.Equal(expected, got);
    }

    [Fact]
    public void SizesChangeOnlyInTheLayoutPassOrAForcedRebuild()
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        // The starting height of 10 differs from every height expected below, so reaching 20
        // proves that the fitter resized the box.
        var box = UiKit.Box(canvas, "Message", 0, 0, 300, 10, image: false);
        var fitter = box.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var text = box.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "one";
        f.Step();
        var rt = box.GetComponent<RectTransform>()!;
        Assert.Equal(20, rt.Height, 3);

        text.Value = "one\ntwo\nthree";
        Assert.Equal(20, rt.Height, 3);                 // stale until the layout runs
        // Updates the fitted height and the text's own preferred height at once, without a frame:
        // three lines of 20 give 60.
        LayoutRebuilder.ForceRebuild(rt);
        Assert.Equal(60, rt.Height, 3);
        Assert.Equal(60, text.PreferredHeight, 3);

        // Goes back to the ordinary pass, which must also shrink a box that a forced rebuild had
        // enlarged.
        text.Value = "one";
        f.Step();
        Assert.Equal(20, rt.Height, 3);
    }

    [Fact]
    public void ScalerMatchesTheReferenceResolutionAndScreenRectsFollow()
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        // UiKit.Canvas switches scaling off and sets a 1280x720 screen, so the test has to turn
        // scaling on itself.
        canvas.ScaleWithScreenSize = true;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0;                    // width: 1280 / 1920
        // Position and size are in reference units. Times 2/3, (960, 540) becomes (640, 360) and
        // 192x108 becomes 128x72.
        var box = UiKit.Box(canvas, "Box", 960, 540, 192, 108, image: false);
        f.Step();
        Assert.Equal(2f / 3f, canvas.ScaleFactor, 4);
        var r = box.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(640, r.X, 2); Assert.Equal(360, r.Y, 2); Assert.Equal(128, r.Width, 2); Assert.Equal(72, r.Height, 2);
        // The canvas rectangle stays in reference units: 1280 / (2/3) = 1920.
        Assert.Equal(new Vector2(1920, 1080), canvas.RectTransform.Size);

        // A screen canvas kept under another (moved, scaled) object still covers the screen.
        var keeper = SceneObject.Create("Keeper");
        keeper.Transform.Position = new Vector3(5, 7, 0);
        keeper.Transform.LocalScale = new Vector3(2, 2, 1);
        canvas.SceneObject.SetParent(keeper);
        f.Step();
        r = box.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(640, r.X, 2); Assert.Equal(360, r.Y, 2); Assert.Equal(128, r.Width, 2);

        // Moving the element through its transform (as dragging does) is adopted into its anchored position.
        box.Transform.Position = new Vector3(100, 620, 0);   // world = screen pixels, y up
        f.Step();
        r = box.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(100, r.X, 2); Assert.Equal(100, r.Y, 2);
    }
}
