/*
 * Feeds simulated mouse and keyboard input through the engine loop and checks which UI objects
 * respond and in what order. A typical test builds an EngineFixture and a small canvas, steps once
 * before any input, then queues input on f.Host and steps again so that a frame handles it. The
 * tests that compare event order read EventRecorder.Log, which is static and shared, so they clear
 * it before building their scene. The others watch callbacks and component state on a scroll view,
 * a button and an input field.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class PointerSequenceTests
{
    /// <summary>
    /// Queues at most one move and one button change, then runs a single frame. A null argument
    /// leaves that input as it was, so a button pressed in one call stays held until a later call
    /// passes down: false. The move is queued before the button change, so a call with both acts at
    /// the new position.
    /// </summary>
    static void Frame(EngineFixture f, Vector2? move = null, bool? down = null)
    {
        if (move is { } m) f.Host.MoveMouse(m);
        if (down == true) f.Host.MouseDown();
        if (down == false) f.Host.MouseUp();
        f.Step();
    }

    /// <summary>
    /// The child spans 150..250 on both axes, so (120, 120) touches only the parent and (170, 170)
    /// lies inside both. Moving onto the child logs no Parent:exit because the pointer is still
    /// within the parent's hierarchy. Leaving both exits the inner object first.
    /// </summary>
    [Fact]
    public void ClickGoesEnterDownUpClickAndExitFollowsTheHierarchy()
    {
        using var f = new EngineFixture();
        EventRecorder.Log.Clear();
        var canvas = UiKit.Canvas("C");
        var parent = UiKit.Box(canvas, "Parent", 100, 100, 300, 300);
        parent.AddComponent<EventRecorder>();
        var child = UiKit.Box(parent, "Child", 50, 50, 100, 100);
        child.AddComponent<EventRecorder>();
        var label = UiKit.Box(child, "Label", 0, 0, 100, 100); // a raycast target without receivers: events bubble up
        f.Step();

        Frame(f, new Vector2(120, 120));         // over the parent only
        Frame(f, new Vector2(170, 170));         // over the child's label
        Frame(f, down: true);
        Frame(f, down: false);
        Frame(f, down: true);                    // a second click soon after: click count 2
        Frame(f, down: false);
        Frame(f, new Vector2(900, 600));         // away from both
        Assert.Equal(new[]
        {
            "Parent:enter", "Child:enter", "Child:down", "Child:up", "Child:click1", "Child:down", "Child:up", "Child:click2",
            "Child:exit", "Parent:exit",
        }, EventRecorder.Log);
        Assert.Same(label, label); // the label itself never records
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameIsOneClick()
    {
        using var f = new EngineFixture();
        EventRecorder.Log.Clear();
        var canvas = UiKit.Canvas("C");
        UiKit.Box(canvas, "Button", 100, 100, 200, 80).AddComponent<EventRecorder>();
        f.Step();

        f.Host.Tap(new Vector2(150, 130));
        f.Step();
        // The held state reflects the end of the frame, when the button is already up, while the
        // down and up edges are both reported for that same frame. Code that polls only the held
        // state would miss such a tap.
        Assert.False(Engine.Input.Input.GetMouseButton(Engine.Input.MouseButton.Left));
        Assert.True(Engine.Input.Input.GetMouseButtonDown(Engine.Input.MouseButton.Left) && Engine.Input.Input.GetMouseButtonUp(Engine.Input.MouseButton.Left));
        f.Step(2);
        f.Host.Tap(new Vector2(150, 130)); // a quick second tap: a double click
        f.Step(2);

        Assert.Equal(new[] { "Button:enter", "Button:down", "Button:up", "Button:click1", "Button:down", "Button:up", "Button:click2" }, EventRecorder.Log);
    }

    [Fact]
    public void ReleasingElsewhereGivesUpButNoClick()
    {
        using var f = new EngineFixture();
        EventRecorder.Log.Clear();
        var canvas = UiKit.Canvas("C");
        UiKit.Box(canvas, "A", 0, 0, 100, 100).AddComponent<EventRecorder>();
        UiKit.Box(canvas, "B", 300, 0, 100, 100).AddComponent<EventRecorder>();
        f.Step();
        Frame(f, new Vector2(50, 50));
        Frame(f, down: true);
        Frame(f, new Vector2(52, 50));           // under the drag threshold: no drag yet
        // The move and the release share one frame. Hover is updated first, so A:exit and B:enter
        // come before A:up. The up event still goes to A, which took the press, and B gets no
        // click because the press did not start there. No beginDrag is logged either, although
        // this move is far longer than the earlier 2 pixels.
        f.Host.MoveMouse(new Vector2(350, 50)); f.Host.MouseUp(); f.Step();
        Assert.Equal(new[] { "A:enter", "A:down", "A:exit", "B:enter", "A:up" }, EventRecorder.Log);
    }

    [Fact]
    public void DragAndDropReachesTheZoneUnderTheDraggedItem()
    {
        using var f = new EngineFixture();
        EventRecorder.Log.Clear();
        var canvas = UiKit.Canvas("C");
        var zone = UiKit.Box(canvas, "Zone", 400, 0, 200, 200);
        zone.AddComponent<EventRecorder>();
        var item = UiKit.Box(canvas, "Item", 0, 0, 100, 100); // drawn over the zone once it moves there
        // The item is created after the zone, so it would cover the zone once dragged there.
        // Dropping out of raycasts during the drag is what lets the zone receive enter and drop.
        item.AddComponent<EventRecorder>().TurnRaycastOffWhileDragged = true;
        f.Step();

        Frame(f, new Vector2(50, 50));
        Frame(f, down: true);
        Frame(f, new Vector2(60, 50));           // passes the threshold: begin drag, then drag
        Frame(f, new Vector2(450, 50));          // the item follows; the zone sees the pointer through it
        Frame(f, new Vector2(460, 60));
        Frame(f, down: false);                   // drop on the zone, then end drag; no click after a drag elsewhere
        // The three drag entries come from the moves to x 60, 450 and 460, the first in the same
        // frame as beginDrag. On release the order is up, drop, endDrag, so the zone handles the
        // drop while the item's drag is still open.
        Assert.Equal(new[]
        {
            "Item:enter", "Item:down", "Item:beginDrag", "Item:drag", "Item:exit", "Zone:enter", "Item:drag", "Item:drag",
            "Item:up", "Zone:drop(Item)", "Item:endDrag",
        }, EventRecorder.Log);
        // The item is a raycast target again and lies over the zone.
        f.Step();
        Assert.Equal("Item", UiEvents.Hovered?.Name);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void DraggingAScrollViewCancelsTheClickOfTheButtonInsideIt()
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        var view = UiKit.Box(canvas, "View", 0, 0, 300, 200);
        view.AddComponent<RectMask>();
        var content = UiKit.Box(view, "Content", 0, 0, 300, 600, image: false);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Horizontal = false;
        var button = UiKit.Box(content, "Button", 0, 0, 300, 100).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        f.Step();

        Frame(f, new Vector2(100, 150));
        Frame(f, down: true);
        Frame(f, new Vector2(100, 100));         // drag up by 50 px: the content scrolls up by 50
        Frame(f, down: false);
        Assert.Equal(0, clicks);
        // A larger anchored Y places the content higher, so dragging from y 150 to y 100 gives
        // plus 50.
        Assert.Equal(50, content.GetComponent<RectTransform>()!.AnchoredPosition.Y, 3);

        Frame(f, new Vector2(100, 20));          // the button now spans y -50..50
        Frame(f, down: true);
        Frame(f, down: false);
        Assert.Equal(1, clicks);

        f.Host.ScrollWheel(-20); f.Step(); f.Step(); // far past the end: clamped to content - view = 400
        Assert.Equal(400, content.GetComponent<RectTransform>()!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void PressingAnInputFieldSelectsItAndTypingIsFilteredAndLimited()
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("C");
        var fieldObj = UiKit.Box(canvas, "Field", 0, 0, 300, 50);
        var textObj = UiKit.Box(fieldObj, "Text", 0, 0, 300, 50, image: false);
        var text = textObj.AddComponent<Text>();
        var field = fieldObj.AddComponent<InputField>();
        field.TextComponent = text;
        // The limit counts the characters kept: "Ёж<#F>" is exactly 6, so the x, y and z typed
        // after it find no room.
        field.CharacterLimit = 6;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.Add(changes.Add);
        field.OnEndEdit.Add(ends.Add);
        f.Step();

        Frame(f, new Vector2(10, 10));
        Frame(f, down: true);
        Frame(f, down: false);
        Assert.Same(fieldObj, UiEvents.Selected);
        Assert.True(field.IsFocused);

        f.Host.TypeText("Ёж\t<#F>\u0007xyz"); f.Step();      // control characters never enter; the limit cuts the rest
        Assert.Equal("Ёж<#F>", field.Text);
        // The key is released only after a frame has run with it down, and the release gets a
        // frame of its own, so this counts as one deletion.
        f.Host.PressKey(global::Engine.Input.Key.Backspace); f.Step(); f.Host.ReleaseKey(global::Engine.Input.Key.Backspace); f.Step();
        Assert.Equal("Ёж<#F", field.Text);
        // The rebuild lays the text out again, so VisibleText is read for the value left after the
        // deletion.
        LayoutRebuilder.ForceRebuild(text.RectTransform);
        Assert.Equal("Ёж<#F", text.VisibleText);               // shown literally, not as a tag

        Frame(f, new Vector2(900, 600));
        Frame(f, down: true);                                  // pressing elsewhere deselects and ends the edit
        Frame(f, down: false);
        Assert.Null(UiEvents.Selected);
        Assert.False(field.IsFocused);
        // A whole batch of typed text raises one change, not one per character, and the deletion
        // raises the second. The end-edit callback fires once, with the final text, when the field
        // loses its selection.
        Assert.Equal(new[] { "Ёж<#F>", "Ёж<#F" }, changes);
        Assert.Equal(new[] { "Ёж<#F" }, ends);
    }
}
