/*
 * Tests the static window registry and switches of UiController. Registry() builds a window
 * manager and an initialised controller, and turns the show and hide events into a text log; the
 * Panel stub writes its own back-close line to the same log, so one list proves both what happened
 * and in which order. The open list and the flags are reached through static members, while the
 * events and scene references belong to the controller instance, which is why some tests build a
 * second controller to see what carries over.
 */
using Engine;
using Engine.Input;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class UiControllerTests
{
    /// <summary>
    /// Minimal window whose log is shared with the event subscribers in Registry(). CanClose is
    /// settable because LockWindowClosing writes to it.
    /// </summary>
    sealed class Panel : IWindowUI
    {
        public readonly List<string> Log;
        public readonly string Id;
        public Panel(string id, List<string> log, WindowTypeTag? kind = null, bool canClose = true) { Id = id; Log = log; WindowType = kind; CanClose = canClose; }
        public WindowTypeTag? WindowType { get; }
        public bool CanClose { get; set; }
        public bool CanOpen { get; set; } = true;
        /// <summary>
        /// Logs before it closes, so "back A" must come ahead of the "hide A" that CloseWindow
        /// raises. Without the CloseWindow call the panel would stay in the list after the back
        /// key.
        /// </summary>
        public void DoBackClose() { Log.Add("back " + Id); UiController.CloseWindow(this); }
    }

    /// <summary>
    /// Needs a live GameFixture, since it creates scene objects. The casts to Panel mean that a
    /// test using this log may only open Panel instances.
    /// </summary>
    static (UiController ui, List<string> log) Registry()
    {
        SceneObject.Create("Windows").AddComponent<WindowManager>();   // the manager answers the back key
        var ui = SceneObject.Create("Ui").AddComponent<UiController>();
        ui.Init();
        var log = new List<string>();
        ui.OnWindowShow.Add(p => log.Add("show " + ((Panel)p).Id));
        ui.OnWindowHide.Add(p => log.Add("hide " + ((Panel)p).Id));
        return (ui, log);
    }

    [Fact]
    public void PanelsRegisterOnceAndTheBackKeyClosesTheNewestClosable()
    {
        using var fx = new GameFixture();
        var (ui, log) = Registry();
        Assert.False(ui.doBackWindow());                     // empty: nothing, no event
        Assert.Empty(log);

        var a = new Panel("A", log);
        var b = new Panel("B", log, canClose: false);
        UiController.OpenWindow(a);
        UiController.OpenWindow(a);                          // a second registration is ignored silently
        UiController.OpenWindow(b);
        Assert.Equal(new IWindowUI[] { a, b }, UiController.CurrentWindows);

        // B is newer but has CanClose false, so the search passes over it and closes A. The single
        // "show A" in the log also proves that the second OpenWindow(a) raised no event.
        fx.Host.TapKey(Key.Escape);
        fx.Step();
        Assert.Equal(new[] { "show A", "show B", "back A", "hide A" }, log);
        Assert.Equal(new IWindowUI[] { b }, UiController.CurrentWindows);
        Assert.False(ui.doBackWindow());                     // B may not close

        var never = new Panel("N", log);
        UiController.CloseWindow(never);                     // unknown panel: list unchanged, event still raised
        Assert.Equal("hide N", log[^1]);
        Assert.Equal(new IWindowUI[] { b }, UiController.CurrentWindows);
    }

    [Fact]
    public void LockWindowClosingChangesOnlyTheOldestPanelOfThatKind()
    {
        using var fx = new GameFixture();
        var (_, log) = Registry();
        var kind = new WindowTypeTag();
        var other = new WindowTypeTag();
        var first = new Panel("1", log, kind);
        var second = new Panel("2", log, kind);
        UiController.OpenWindow(first);
        UiController.OpenWindow(second);
        // Both panels share the kind, yet only the one registered first changes; second keeps the
        // CanClose of true it was built with.
        UiController.LockWindowClosing(kind, false);
        UiController.LockWindowClosing(other, false);        // no panel of that kind: nothing
        Assert.False(first.CanClose);
        Assert.True(second.CanClose);
    }

    [Fact]
    public void ASecondControllerDestroysItselfAndKeepsTheList()
    {
        using var fx = new GameFixture();
        var (ui, log) = Registry();
        var a = new Panel("A", log);
        UiController.OpenWindow(a);
        var second = SceneObject.Create("Ui2").AddComponent<UiController>();
        second.Init();
        // The step lets the duplicate's destruction take effect before the checks. Panel A must
        // still be listed, which shows that Init on a duplicate leaves the shared list alone.
        fx.Step();
        Assert.Same(ui, UiController.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(new IWindowUI[] { a }, UiController.CurrentWindows);
        ui.Init();                                           // the registered one renews the list
        Assert.Empty(UiController.CurrentWindows);
    }

    [Fact]
    public void SwitchesKeepTheirValuesAcrossRunsAndRaiseTheirEvents()
    {
        using var fx = new GameFixture();
        var cover = SceneObject.Create("Cover");
        cover.SetActive(false);
        var hidden = SceneObject.Create("Hud");
        var (ui, _) = Registry();
        ui.CoverAll = cover;
        ui.PanelsToHide.Add(hidden);
        var events = new List<string>();
        ui.OnRoomLockChanged.Add(t => events.Add("room " + (t == null ? "none" : t.Name)));
        ui.OnUnitIconClickLockChanged.Add(v => events.Add("icons " + v));
        ui.OnTabSwitched.Add(t => events.Add("tab " + (t == null ? "none" : "set")));

        UiController.SwitchCoverAll(true);
        Assert.True(cover.ActiveSelf);
        UiController.Hide();
        Assert.False(hidden.ActiveSelf);
        UiController.SetNavigationAvailability(false);
        UiController.LockUnitIconClick(true);
        ui.UpdateCurrentOpenTab(new TabTag());
        ui.UpdateCurrentOpenTab(null);
        // The navigation switch is what raises the room event, here with a null tag, hence "room
        // none". SwitchCoverAll and Hide add nothing to this list, so their effect is checked on
        // the objects themselves.
        Assert.Equal(new[] { "room none", "icons True", "tab set", "tab none" }, events);

        // The next run's controller starts with the flags the last run left.
        SceneObject.Destroy(ui.SceneObject);
        fx.Step();
        UiController.SwitchCoverAll(false);                  // no live controller: harmless
        var next = SceneObject.Create("Ui").AddComponent<UiController>();
        next.Init();
        Assert.Same(next, UiController.Instance);
        // Both flags were set through the controller destroyed above, and next.Init() did not put
        // them back.
        Assert.False(UiController.CanNavigate);
        Assert.True(UiController.UnitIconClickLocked);
        UiController.SetNavigationAvailability(true);
        Assert.True(UiController.CanNavigate);
    }
}
