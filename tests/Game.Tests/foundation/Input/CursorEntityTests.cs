/*
 * Tests the in-game cursor in a running workshop scene: which presses click or cancel it, when its
 * view stands in for the system pointer, and when its events fire. Mouse and key input goes to the
 * fixture's host and takes effect on the next step, so the tests move, step and then check.
 * Recorder counts the cursor's events, while WorkshopKit supplies the session and the screen
 * positions of interface elements. Steps last 1/60 s, which matters for the delayed interaction
 * lock.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;
using Game.Tests.Workshop;
using Xunit;

namespace Game.Tests.Foundation;

public sealed class CursorEntityTests
{
    // Open grass right of the tower: no interface element there.
    static readonly Vector2 OnMap = new(950, 250);

    /// <summary>
    /// Taken from the live layout, so the workshop must be built before this is called.
    /// </summary>
    static Vector2 OnPanel(WorkshopKit w) =>
        WorkshopKit.Centre(World.FindFirst<InventoryView>()!) + new Vector2(0, 120);

    /// <summary>
    /// Subscribes in its constructor, so events raised before it is created are not counted.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<Vector2> Clicks = new();
        public int Resets;
        public int PointerChanges;

        public Recorder(CursorEntity cursor)
        {
            cursor.OnClick.Add(p => Clicks.Add(p));
            cursor.OnReset.Add(() => Resets++);
            cursor.OnPointerChanged.Add(() => PointerChanges++);
        }
    }

    /// <summary>
    /// RightAndLeft presses both buttons within one frame.
    /// </summary>
    public enum Press { Left, Right, Escape, RightAndLeft }

    [Theory]
    [InlineData(false, false, Press.Left, 0, 0, false)]
    [InlineData(true, false, Press.Left, 1, 0, true)]
    [InlineData(true, true, Press.Left, 0, 1, false)]
    [InlineData(true, false, Press.Right, 0, 1, false)]
    [InlineData(true, false, Press.Escape, 0, 1, false)]
    // The cancel hides the cursor at once, so the left click of the same frame finds it hidden and cancels again.
    [InlineData(true, false, Press.RightAndLeft, 0, 2, false)]
    public void PressesClickOrCancelTheActiveCursor(bool hammer, bool overPanel, Press press, int clicks, int resets, bool hammerAfter)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var cursor = w.Session.Cursor;
        var rec = new Recorder(cursor);
        // The pointer is in place and one step has passed before the hammer is set, so the cursor
        // already knows whether it is over the interface.
        fx.Host.MoveMouse(overPanel ? OnPanel(w) : OnMap);
        fx.Step();
        if (hammer) cursor.Set(B.Game.CursorSettings.Hammer);
        fx.Step(2);

        // All input is queued before the single step below, so the combined case reaches the
        // cursor as one frame.
        if (press is Press.Left or Press.RightAndLeft) fx.Host.MouseDown();
        if (press is Press.Right or Press.RightAndLeft) fx.Host.MouseDown(MouseButton.Right);
        if (press == Press.Escape) fx.Host.TapKey(Key.Escape);
        fx.Step();

        Assert.Equal(clicks, rec.Clicks.Count);
        Assert.Equal(resets, rec.Resets);
        // A click leaves the hammer active for further clicks; only a cancel puts it away.
        Assert.Equal(hammerAfter, cursor.Tag == B.Game.CursorSettings.Hammer);
        if (clicks == 1)
        {
            // The event reports a world position, so the screen point is converted by the same
            // camera, with a small tolerance for rounding.
            var expected = Engine.Rendering.Camera.Main!.ScreenToWorld(OnMap);
            Assert.True(Vector2.Distance(expected, rec.Clicks[0]) < 1e-3f, $"click at {rec.Clicks[0]}, pointer at {expected}");
        }
        if (!hammerAfter) Assert.Null(cursor.CursorView);
    }

    [Fact]
    public void TheViewReplacesThePointerOffThePanelAndTheLockTrailsBy100Ms()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var cursor = w.Session.Cursor;
        fx.Host.MoveMouse(OnMap);
        // Ten frames are about 167 ms, longer than the lock's delay, so the starting state has
        // settled.
        fx.Step(10);
        Assert.True(SystemPointer.Visible);
        Assert.False(cursor.IsOtherCursorInteractionLocked);

        cursor.Set(B.Game.CursorSettings.Hammer);
        // Read without a step in between: the view and the hidden pointer change at once, while
        // the lock follows later.
        var view = cursor.CursorView!;
        Assert.True(view.ActiveSelf);
        Assert.False(SystemPointer.Visible);
        Assert.False(cursor.IsOtherCursorInteractionLocked);
        fx.Step(5); // 83 ms
        Assert.False(cursor.IsOtherCursorInteractionLocked);
        // Seven frames in all, about 117 ms, which is past the 100 ms mark.
        fx.Step(2);
        Assert.True(cursor.IsOtherCursorInteractionLocked);
        // The view follows the pointer on the map.
        var world = Engine.Rendering.Camera.Main!.ScreenToWorld(OnMap);
        Assert.True(Vector2.Distance(world, view.Transform.Position2D) < 1e-3f);

        fx.Host.MoveMouse(OnPanel(w));
        // One frame over the panel brings the system pointer back, but the lock still holds.
        fx.Step();
        Assert.True(cursor.IsPointing);
        Assert.False(view.ActiveSelf);
        Assert.True(SystemPointer.Visible);
        Assert.True(cursor.IsOtherCursorInteractionLocked);
        // Releasing the lock is delayed as well: eight frames over the panel are about 133 ms.
        fx.Step(7);
        Assert.False(cursor.IsOtherCursorInteractionLocked);

        // The same tag again keeps the view; another tag replaces it, so one view at a time.
        cursor.Set(B.Game.CursorSettings.Hammer);
        Assert.Same(view, cursor.CursorView);
        cursor.Set(B.Game.CursorSettings.EntranceLocked);
        // The replaced view is checked after a step, by which time its removal has gone through.
        fx.Step();
        Assert.False(view.IsAlive());
        Assert.Single(World.FindObject("Cursor")!.Transform.ChildList);
    }

    [Fact]
    public void ASecondSpellSelectionKeepsTheFirstAimRadius()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var cursor = w.Session.Cursor;
        var magic = B.Game.CursorSettings.Magic;
        cursor.SetMagic(magic, 3f);
        var aim = cursor.CursorView!.GetComponent<MagicAimCursor>()!;
        // A copy of the value, so the comparison after the second selection is against the first
        // scale.
        var scale = aim.MagicAoeView!.Transform.LocalScale;
        Assert.Equal(new Vector3(aim.ScaleToRadius * 3f, aim.ScaleToRadius * 3f, 1f), scale);
        // The tag is already active, so the view is kept and the new radius of 5 is not applied.
        cursor.SetMagic(magic, 5f);
        Assert.Same(aim, cursor.CursorView!.GetComponent<MagicAimCursor>());
        Assert.Equal(scale, aim.MagicAoeView.Transform.LocalScale);
    }

    [Fact]
    public void PointerChangesOncePerChangeOfTheTopmostElement()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var rec = new Recorder(w.Session.Cursor);
        var panel = OnPanel(w);
        var button = WorkshopKit.Centre(w.Session.PartsPuzzle.View!.CreateUnitButton!);
        // The changes column is a running total, not a count per move. The last row stays at 3
        // because moving from one empty spot of the map to another leaves the topmost element the
        // same.
        var steps = new (Vector2 at, int changes, bool pointing)[]
        {
            (OnMap, 0, false),
            (panel, 1, true),
            (panel + new Vector2(30, 10), 1, true), // within the same element
            (button, 2, true),
            (OnMap, 3, false),
            (OnMap + new Vector2(40, 0), 3, false),
        };
        foreach (var (at, changes, pointing) in steps)
        {
            fx.Host.MoveMouse(at);
            fx.Step();
            Assert.Equal(changes, rec.PointerChanges);
            Assert.Equal(pointing, w.Session.Cursor.IsPointing);
        }
        // Moving over the button and the map must not count as clicking.
        Assert.Empty(rec.Clicks);
    }
}
