using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Records which elements put themselves into the draw list, and where.</summary>
public sealed class DrawProbe : Graphic
{
    public static readonly Dictionary<string, Rect> Drawn = new();

    internal override void Populate(UiDrawList list, in UiDrawContext ctx) => Drawn[Name] = ctx.Screen;
}

/// <summary>
/// A masked view of a long row: what lies wholly outside the mask is neither drawn nor hit, what is partly inside is
/// both, and an element that comes back into view is laid out afresh.
/// </summary>
public class MaskCullingTests
{
    // The view spans screen x 100..400, y 100..200; the row inside it is 1 000 wide. Each item has an inner element
    // inset by 5 on every side. In: x 110..190. Edge: 360..440, across the view's right edge. Near: 410..450, just
    // outside, with a child reaching back to 390 (y 140..160). Out: 800..880.
    static SceneObject Item(SceneObject row, string name, float x, float w)
    {
        var item = UiKit.Box(row, name, x, 10, w, 80, image: false);
        item.AddComponent<DrawProbe>();
        var inner = SceneObject.Create(name + "Inner", item);
        var rt = inner.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-10, -10);
        inner.AddComponent<DrawProbe>();
        return item;
    }

    static string Names(IEnumerable<string> names) => string.Join(",", names.OrderBy(n => n, StringComparer.Ordinal));

    [Theory]
    [InlineData(0, "Edge,EdgeInner,In,InInner,Near,NearInner,Overhang,View", 395, "Overhang,EdgeInner,Edge,View")]
    [InlineData(0, "Edge,EdgeInner,In,InInner,Near,NearInner,Overhang,View", 370, "EdgeInner,Edge,View")]
    [InlineData(0, "Edge,EdgeInner,In,InInner,Near,NearInner,Overhang,View", 420, "")]
    [InlineData(-600, "Out,OutInner,View", 230, "OutInner,Out,View")]
    [InlineData(-600, "Out,OutInner,View", 150, "View")]
    public void OnlyWhatReachesIntoTheMaskIsDrawnAndHit(float scroll, string drawn, float probeX, string hits)
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        var view = UiKit.Box(canvas, "View", 100, 100, 300, 100, image: false);
        view.AddComponent<DrawProbe>();
        view.AddComponent<RectMask>();
        var row = UiKit.Box(view, "Row", 0, 0, 1000, 100, image: false);
        Item(row, "In", 10, 80);
        Item(row, "Edge", 260, 80);
        var near = Item(row, "Near", 310, 40);
        UiKit.Box(near, "Overhang", -20, 30, 30, 20, image: false).AddComponent<DrawProbe>();
        Item(row, "Out", 700, 80);
        f.Step();
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(scroll, 0);
        f.Step();

        DrawProbe.Drawn.Clear();
        UiSystem.BuildDrawList(new UiDrawList());
        Assert.Equal(drawn, Names(DrawProbe.Drawn.Keys));
        var hit = UiSystem.RaycastAll(new Vector2(probeX, 150));
        Assert.Equal(hits, string.Join(",", hit.Select(h => h.SceneObject.Name)));
    }

    [Fact]
    public void AnElementChangedWhileOutOfViewComesBackLaidOutAfresh()
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        var view = UiKit.Box(canvas, "View", 100, 100, 300, 100, image: false);
        view.AddComponent<RectMask>();
        var row = UiKit.Box(view, "Row", 0, 0, 1000, 100, image: false);
        var zero = UiKit.Box(row, "Zero", 700, 10, 0, 0, image: false);       // no area: its contents could be anywhere
        UiKit.Box(zero, "Reaching", -640, 0, 50, 50, image: false).AddComponent<DrawProbe>();
        var away = Item(row, "Out", 700, 80);
        var group = away.AddComponent<HorizontalLayoutGroup>();                 // sizes the inner element: only a layout does
        group.Padding = new Padding { Left = 5, Right = 5, Top = 5, Bottom = 5 };
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        f.Step();
        f.Step();

        away.GetComponent<RectTransform>()!.SizeDelta = new Vector2(120, 80);   // while out of view
        f.Step();
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-600, 0);
        f.Step();

        DrawProbe.Drawn.Clear();
        UiSystem.BuildDrawList(new UiDrawList());
        Assert.Equal(new Rect(205, 115, 110, 70), DrawProbe.Drawn["OutInner"]);
        Assert.Equal("OutInner", UiSystem.RaycastAll(new Vector2(310, 150))[0].SceneObject.Name);

        row.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        f.Step();
        DrawProbe.Drawn.Clear();
        UiSystem.BuildDrawList(new UiDrawList());
        Assert.Equal("Reaching", Names(DrawProbe.Drawn.Keys));
    }
}
