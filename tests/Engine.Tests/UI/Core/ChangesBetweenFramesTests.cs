/*
 * Checks that interface data kept between frames follows changes, one test by raycast order, the
 * other by row layout. Each builds a small tree, steps so that the passes have something kept,
 * changes the tree, then steps exactly one frame before asserting, so a stale result shows up as a
 * wrong hit list or position. Hits are compared by name, frontmost first.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>
/// The interface passes keep what they found last frame (root canvases and their order, each element's children and
/// layout components); a change made after a frame has run must show in the next one.
/// </summary>
public class ChangesBetweenFramesTests
{
    [Theory]
    [InlineData("nothing", "Top,B,A,Panel")]
    [InlineData("canvas order changed", "B,A,Panel,Top")]
    [InlineData("B moved first among siblings", "Top,A,B,Panel")]
    [InlineData("B inactive", "Top,A,Panel")]
    [InlineData("B destroyed", "Top,A,Panel")]
    [InlineData("B moved under the top canvas", "B,Top,A,Panel")]
    [InlineData("top canvas put inside the low one", "Top,B,A,Panel")]
    [InlineData("top canvas disabled", "B,A,Panel")]
    [InlineData("mask added to the panel", "Top,B,A,Panel")]
    [InlineData("probe past the panel, mask added", "Top")]
    public void RaycastsSeeTheChange(string change, string expected)
    {
        using var f = new EngineFixture();
        var top = UiKit.Canvas("TopCanvas", order: 1);
        var low = UiKit.Canvas("Low", order: 0);
        var panel = UiKit.Box(low, "Panel", 100, 100, 300, 300);
        var a = UiKit.Box(panel, "A", 150, 50, 200, 100);
        var b = UiKit.Box(panel, "B", 160, 60, 200, 100);
        UiKit.Box(top, "Top", 0, 0, 1280, 720);
        // Screen spans: Panel x 100..400, A 250..450, B 260..460, and B starts at y 160, so (345,
        // 165) lies in all of them and in Top.
        var probe = new Vector2(345, 165);
        f.Step();
        f.Step();

        switch (change)
        {
            case "canvas order changed": top.SortingOrder = -1; break;
            case "B moved first among siblings": b.Transform.SetAsFirstSibling(); break;
            case "B inactive": b.SetActive(false); break;
            case "B destroyed": SceneObject.Destroy(b); break;
            // The flag has to keep B in place: with its old offset of 60 taken from the top
            // canvas, B would span y 60..160 and miss the probe at 165.
            case "B moved under the top canvas": b.Transform.SetParent(top.Transform, true); break;
            case "top canvas put inside the low one": top.Transform.SetParent(low.Transform, true); break;
            case "top canvas disabled": top.Enabled = false; break;
            case "mask added to the panel": panel.AddComponent<RectMask>(); break;
            // x 405 is past the panel's right edge at 400 but still inside A and B, so only the
            // mask can remove them from the hits.
            case "probe past the panel, mask added": panel.AddComponent<RectMask>(); probe = new Vector2(405, 165); break;
        }
        f.Step();
        var hits = UiSystem.RaycastAll(probe);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.SceneObject.Name)));
    }

    // A row past the short-row size, grown and shrunk between frames, a laid-out child widened, the last child moved first.
    [Theory]
    [InlineData(70, 100, 0, false)]
    [InlineData(100, 70, 0, false)]
    [InlineData(80, 80, 25, false)]
    [InlineData(80, 80, 0, true)]
    public void LongRowFollowsItsChildren(int first, int then, float widthOfFirst, bool lastMovedFirst)
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        var row = UiKit.Box(canvas, "Row", 0, 0, 100000, 50, image: false);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 1;
        var children = new List<SceneObject>();
        void Add() { var c = UiKit.Box(row, "C" + children.Count, 0, 0, 10, 10); c.AddComponent<LayoutElement>().PreferredWidth = 10; children.Add(c); }
        for (var i = 0; i < first; i++) Add();
        f.Step();
        while (children.Count < then) Add();
        // The list shrinks together with the row, so children[^1] stays the last survivor for the
        // checks below.
        while (children.Count > then) { SceneObject.Destroy(children[^1]); children.RemoveAt(children.Count - 1); }
        if (widthOfFirst > 0) children[0].GetComponent<LayoutElement>()!.PreferredWidth = widthOfFirst;
        if (lastMovedFirst) children[^1].Transform.SetAsFirstSibling();
        f.Step();
        if (lastMovedFirst)
        {
            // Only the sibling order changed, not the list: the newest child leads at 0 and the
            // old first one follows at 10 + 1 = 11.
            Assert.Equal(0f, children[^1].GetComponent<RectTransform>()!.ScreenRect.X, 2);
            Assert.Equal(11f, children[0].GetComponent<RectTransform>()!.ScreenRect.X, 2);
            return;
        }
        var firstWidth = widthOfFirst > 0 ? widthOfFirst : 10;
        var last = children[^1].GetComponent<RectTransform>()!.ScreenRect;
        // Each earlier child takes 10 plus 1 of spacing; a wider first one shifts the rest, as in
        // 79 × 11 + 25 - 10 = 884.
        Assert.Equal((then - 1) * 11f + firstWidth - 10, last.X, 2);
        Assert.Equal(10f, last.Width, 2);
    }
}
