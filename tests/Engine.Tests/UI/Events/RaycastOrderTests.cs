/*
 * Checks which UI objects lie under a screen point, in what order, and when a click is allowed to
 * reach a button. The theory builds one overlapping scene, applies a single named change, steps so
 * the change takes effect, and compares the names from UiSystem.RaycastAll, topmost first, with a
 * comma-joined string. The second test sends whole clicks through the host and counts button
 * callbacks while it switches interactability and adds or removes a blocker on top.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RaycastOrderTests
{
    // Scene: canvas "Low" (order 0) holds Panel with children A (first) and B (second, overlapping A); canvas "High"
    // (order 1, created first) holds Cover. All overlap at the probe point. Each case changes one thing.
    [Theory]
    [InlineData("plain", "Cover,B,A,Panel")]
    [InlineData("high canvas ordered below", "B,A,Panel,Cover")]
    [InlineData("sorting layer beats order", "Cover,B,A,Panel")]
    [InlineData("cover group passes raycasts", "B,A,Panel")]
    [InlineData("cover group not interactable still blocks", "Cover,B,A,Panel")]
    [InlineData("B graphic disabled", "Cover,A,Panel")]
    [InlineData("B not a raycast target", "Cover,A,Panel")]
    [InlineData("B inactive", "Cover,A,Panel")]
    [InlineData("B moved first among siblings", "Cover,A,B,Panel")]
    [InlineData("panel group passes raycasts", "Cover")]
    [InlineData("probe beyond the panel's edge", "Cover,B,A")]
    [InlineData("probe beyond the edge of a masking panel", "Cover")]
    [InlineData("high canvas disabled", "B,A,Panel")]
    public void TopmostFirst(string change, string expected)
    {
        using var f = new EngineFixture();
        var high = UiKit.Canvas("High", order: 1);
        var low = UiKit.Canvas("Low", order: 0);
        var panel = UiKit.Box(low, "Panel", 100, 100, 300, 300);
        var a = UiKit.Box(panel, "A", 150, 50, 100, 100);   // A reaches past the panel's right edge: x 250..350
        var b = UiKit.Box(panel, "B", 160, 60, 100, 100);
        var cover = UiKit.Box(high, "Cover", 0, 0, 1280, 720);
        var probe = new Vector2(345, 165); // inside Panel (100..400), A (250..350), B (260..360) and Cover

        // The "plain" case matches no label here and so probes the scene unchanged.
        switch (change)
        {
            case "high canvas ordered below": high.SortingOrder = -1; break;
            // An order of -5 alone would put this canvas below Low at 0, so Cover staying first
            // shows that the layer is compared before the order.
            case "sorting layer beats order": high.SortingOrder = -5; high.SortingLayer = 1; break;
            case "cover group passes raycasts": cover.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "cover group not interactable still blocks": cover.AddComponent<CanvasGroup>().Interactable = false; break;
            case "B graphic disabled": b.GetComponent<Image>()!.Enabled = false; break;
            case "B not a raycast target": b.GetComponent<Image>()!.RaycastTarget = false; break;
            case "B inactive": b.SetActive(false); break;
            // Later siblings lie on top, so moving B to the front of the list puts it under A but
            // still above their parent.
            case "B moved first among siblings": b.Transform.SetAsFirstSibling(); break;
            // The group governs the panel and everything below it, so A and B vanish from the hits
            // together with Panel.
            case "panel group passes raycasts": panel.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // Without a mask, children can be hit outside their parent's rect. Widened to 300, A
            // spans x 250..550 and B 260..560, so both contain x 405 while the panel ends at 400.
            case "probe beyond the panel's edge":
                b.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 100);
                probe = new Vector2(405, 165); // past the panel (..400), inside the widened A and B
                a.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 100);
                break;
            case "probe beyond the edge of a masking panel":
                b.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 100);
                a.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 100);
                probe = new Vector2(405, 165);
                // The geometry is the same as in the case before, but the mask limits hits on the
                // children to the panel's rect, which leaves only Cover.
                panel.AddComponent<RectMask>();
                break;
            case "high canvas disabled": high.Enabled = false; break;
        }
        f.Step();
        var hits = UiSystem.RaycastAll(probe);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.SceneObject.Name)));
    }

    [Fact]
    public void RefusedButtonsDoNotClickAndTransparentBlockersStillCatch()
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        var buttonObj = UiKit.Box(canvas, "Button", 0, 0, 200, 100);
        var button = buttonObj.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        f.Step();

        // Move, press and release each get their own frame, so hover is settled before the press
        // arrives.
        void ClickAt(Vector2 p) { f.Host.MoveMouse(p); f.Step(); f.Host.MouseDown(); f.Step(); f.Host.MouseUp(); f.Step(); }
        ClickAt(new Vector2(50, 50));
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ClickAt(new Vector2(50, 50));
        Assert.Equal(1, clicks);
        button.Interactable = true;

        var group = buttonObj.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // The button's own Interactable is true again here; the group alone refuses the click and
        // turns CurrentState to Disabled.
        ClickAt(new Vector2(50, 50));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectableState.Disabled, button.CurrentState);
        group.Interactable = true;

        // A fully transparent full-screen blocker on top swallows the click.
        var blocker = UiKit.Box(canvas, "Blocker", 0, 0, 1280, 720);
        // Zero alpha hides the image but does not take it out of raycasts, so it still catches the
        // pointer.
        blocker.GetComponent<Image>()!.Color = Color.Clear;
        ClickAt(new Vector2(50, 50));
        Assert.Equal(1, clicks);
        Assert.True(UiEvents.IsPointerOverUi);

        SceneObject.Destroy(blocker);
        ClickAt(new Vector2(50, 50));
        Assert.Equal(2, clicks);
        Assert.Empty(f.Errors);
    }
}
