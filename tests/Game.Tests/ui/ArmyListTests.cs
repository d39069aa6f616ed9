/*
 * Exercises the row of unit icons in a started scene: icons coming and going with their units,
 * their marks and health, the action panel and its locks, tooltip placement, and scrolling. Each
 * test opens a Run, which owns the fixture, finds the unit list and records the sounds played.
 * Units enter the row either through a real release or by handing a TestUnit to the list, and the
 * icon is then looked up by its unit. Some input goes straight to a widget's handler and some
 * through the host's mouse; frames are stepped where an effect needs time to show.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class ArmyListTests
{
    /// <summary>
    /// Holds a fixture and a handler on the static UiSound.Played event, so it must be disposed: a
    /// handler left behind would go on collecting the sounds of later tests.
    /// </summary>
    sealed class Run : IDisposable
    {
        public readonly GameFixture Fx = new();
        public readonly SessionEntity Session;
        public readonly UnitListUI List;
        public readonly List<string> Sounds = new();

        public Run()
        {
            Session = Fx.StartGameScene();
            Fx.Step();
            List = World.FindFirst<UnitListUI>()!;
            UiSound.Played += Sounds.Add;
        }

        public UnitEntity Release() => CombatKit.ReleaseAlly(Session, new Vector2(3, 1));

        public UnitIconUI Icon(UnitEntity unit) => List.UnitList[unit];

        /// <summary>Clicks the icon and returns the action panel it opened, if any.</summary>
        public UnitIconInfoUI? OpenPanel(UnitEntity unit)
        {
            Icon(unit).Tooltip!.OnPointerClick(null!);
            // Searches the whole world, not just this icon, so a panel still open from elsewhere
            // would be returned as well. A refused click gives null only when no other panel
            // exists.
            return World.FindFirst<UnitIconInfoUI>();
        }

        public void Dispose()
        {
            // Detached first, so sounds made while the fixture is torn down are not recorded.
            UiSound.Played -= Sounds.Add;
            Fx.Dispose();
        }
    }

    [Fact]
    public void AReleasedUnitGetsAnIconWithItsHeadAndHealthThatGoesWithIt()
    {
        using var run = new Run();
        Assert.False(run.List.Background!.Enabled);
        var unit = run.Release();
        var icon = run.Icon(unit);
        var head = unit.SlotDictionary[B.Game.Parts.HeadSlotTag];
        Assert.Same(B.Game.PartGraphics.GetPartIcon(head), icon.IconSprite);
        Assert.Equal(1f, icon.HealthBar!.FillAmount);
        Assert.True(run.List.Background.Enabled);

        // Full health is 120 and armour is taken to zero so the whole 90 reaches health: 30 of 120
        // remain, a fill of 0.25.
        unit.Health.SetHealth(120f, 120f);
        unit.Health.SetArmor(0f);
        unit.Health.Change(new HealthChangeContext(null, unit, -90f, Vector2.Zero));
        Assert.Equal(0.25f, icon.HealthBar.FillAmount, 3);

        unit.Kill();
        // The icon is only expected to be gone after a frame, not at the moment of the kill.
        run.Fx.Step();
        Assert.Empty(run.List.UnitList);
        Assert.False(icon.IsAlive());
        Assert.False(run.List.Background.Enabled);
    }

    [Fact]
    public void AUnitWithoutAHeadShowsTheDefaultIcon()
    {
        using var run = new Run();
        // A bare TestUnit goes straight into the list, because a released unit brings a head part
        // and so an icon of its own.
        var unit = new TestUnit(run.Session, CombatKit.Ally, 50f);
        run.List.AddUnit(unit);
        var icon = run.Icon(unit);
        // Needed before the next check, which would also pass if both sprites were null.
        Assert.NotNull(icon.DefaultIcon);
        Assert.Same(icon.DefaultIcon, icon.IconSprite);
    }

    [Fact]
    public void TheIconsMarksFollowStayAndDirectControl()
    {
        using var run = new Run();
        var unit = run.Release();
        var icon = run.Icon(unit);
        var control = run.Session.DirectControl!;
        (bool control, bool stay) Marks() => (icon.Selection.IsAlive(), icon.StaySelection.IsAlive());

        Assert.Equal((false, false), Marks());
        unit.View!.GetComponent<BaseAI>()!.MoveState = false;
        Assert.Equal((false, true), Marks());
        // Control takes precedence over the stay mark without cancelling the order: the marks go
        // from (false, true) to (true, false), and the stay mark returns once control is lost.
        control.TakeControl(unit.View);
        Assert.Equal((true, false), Marks());
        control.LoseControl(false);
        Assert.Equal((false, true), Marks());
        unit.View.GetComponent<BaseAI>()!.MoveState = true;
        Assert.Equal((false, false), Marks());
    }

    // lock: which of the tutorial's locks is set; button: the panel's button pressed; canClose: the panel's flag.
    [Theory]
    [InlineData("none", "Control", true, "controlled", false, "Tap")]
    [InlineData("control", "Control", true, "", true, "TapInactive")]
    [InlineData("none", "Control", false, "controlled", true, "TapInactive")]  // done, but the panel may not close
    [InlineData("none", "Save", true, "saved", false, "Tap")]
    [InlineData("save", "Save", true, "", true, "TapInactive")]
    [InlineData("none", "Delete", true, "dead", false, "Tap")]
    [InlineData("kill", "Delete", true, "", true, "TapInactive")]
    [InlineData("none", "Delete", false, "dead", false, "Tap")]                // Delete closes without asking
    [InlineData("none", "StayMove", false, "stays", false, "Tap")]
    [InlineData("none", "Close", true, "", false, "Tap")]
    [InlineData("none", "Close", false, "", true, "TapInactive")]
    [InlineData("none", "CoverAll", false, "", true, "")]                      // a click beside it closes silently, or not at all
    [InlineData("none", "CoverAll", true, "", false, "")]
    public void TheActionPanelsButtonsObeyTheLocks(string locked, string button, bool canClose, string effect, bool staysOpen, string sound)
    {
        using var run = new Run();
        var unit = run.Release();
        var savePanel = run.Session.UnitRecipeSaveProcessUI!;
        {
            // All three locks are written in every row, since they are static and a row must not
            // depend on what the one before it left behind.
            UiController.UnitIconClickedControlLocked = locked == "control";
            UiController.UnitIconClickedSaveLocked = locked == "save";
            UiController.UnitIconClickedKillLocked = locked == "kill";
            var panel = run.OpenPanel(unit)!;
            Assert.Contains(panel, UiController.CurrentWindows);
            Assert.True(panel.StayMoveSwitcher!.SceneObject.ActiveSelf);
            Assert.Equal("Stay", panel.StayMoveText!.Value);
            panel.CanClose = canClose;
            // Releasing the unit and opening the panel may have made sounds; only those of the
            // button press are to be compared.
            run.Sounds.Clear();

            var target = button switch
            {
                "Control" => panel.Control, "Save" => panel.Save, "Delete" => panel.Delete,
                "StayMove" => panel.StayMoveSwitcher, "Close" => panel.Close, _ => panel.CoverAll,
            };
            target!.Click();
            run.Fx.Step();

            // Each row checks all four effects in both directions. With "control" locked the
            // effect is empty, so the unit must be neither controlled, saved, dead nor staying.
            Assert.Equal(effect == "controlled", ReferenceEquals(run.Session.DirectControl!.CurrentControlledUnit, unit.View));
            Assert.Equal(effect == "saved", savePanel.ActiveRecipe != null);
            if (effect == "saved") Assert.Equal(unit.SlotDictionary, savePanel.ActiveRecipe!.PartsDictionary);
            Assert.Equal(effect == "dead", !unit.Health.IsAlive);
            Assert.Equal(effect == "stays", !unit.MoveState);
            // Staying open means both alive and listed as a window; a panel that lost only one of
            // the two counts as closed here.
            Assert.Equal(staysOpen, panel.IsAlive() && UiController.CurrentWindows.Contains(panel));
            // Joining the list also checks the number of sounds: empty means silence, and a
            // doubled click sound would read "Tap,Tap".
            Assert.Equal(sound, string.Join(",", run.Sounds));
        }
    }

    [Fact]
    public void PanelsOfAnIconAtTheTopHangBelowItInsideTheScreen()
    {
        using var run = new Run();
        var unit = run.Release();
        run.Fx.Step();
        var icon = run.Icon(unit);
        var panel = run.OpenPanel(unit)!;
        Assert.Equal(1f, panel.TooltipRect!.Pivot.Y);           // hanging from its top edge
        // World Y grows upwards, so a top edge below the icon's position puts the entire panel
        // beneath it.
        Assert.True(panel.TooltipRect.WorldRect.YMax < icon.Transform.Position.Y);
        panel.CloseWindow();
        run.Fx.Step();

        // Skips the hover delay, which is why two frames are enough here while the tests that
        // hover step 40.
        icon.Tooltip!.ShowTooltipImmediate();
        run.Fx.Step(2);
        var tooltip = World.FindFirst<UnitIconTooltipUI>()!;
        Assert.True(tooltip.TooltipRect!.WorldRect.X >= -0.01f);  // the first icon sits at the left edge; its tooltip is pushed inside
        Assert.True(tooltip.TooltipRect.WorldRect.YMax < icon.Transform.Position.Y);
    }

    [Fact]
    public void AClickLockedIconRefusesThePanelButStillShowsItsTooltip()
    {
        using var run = new Run();
        var unit = run.Release();
        // The lock is static and applies to unit icons in general, not just to this one.
        UiController.LockUnitIconClick(true);
        Assert.Null(run.OpenPanel(unit));
        Assert.Equal("TapInactive", run.Sounds.Last());
        run.Fx.Step(40);                                      // the click also started the hover tooltip's delay
        var tooltip = World.FindFirst<UnitIconTooltipUI>()!;
        Assert.Equal($"{unit.Health.Current}/{unit.Health.Max}", tooltip.HealthValue!.Value);

        UiController.LockUnitIconClick(false);
        // Ends the hover begun by the first click, so the second click starts from an icon the
        // pointer has left.
        run.Icon(unit).Tooltip!.OnPointerExit(null!);
        var panel = run.OpenPanel(unit)!;
        Assert.NotNull(panel);
        panel.DoBackClose();                                  // the back key closes it through its source
        run.Fx.Step();
        Assert.False(panel.IsAlive());
        Assert.NotNull(run.OpenPanel(unit));                  // so the next click opens it again
    }
    // Thirty icons overflow the row: it keeps its size, an icon past its end is not hit, and the wheel over the row
    // brings the last one in, where it is hit and shows its tooltip while the first has gone out.
    [Fact]
    public void AFullRowKeepsItsSizeAndScrollsToItsLastIcon()
    {
        using var run = new Run();
        // ToList fixes the thirty instances. A lazy sequence would build new units on each pass,
        // and the icons could no longer be found by unit.
        var units = Enumerable.Range(0, 30).Select(_ => (UnitEntity)new TestUnit(run.Session, CombatKit.Ally, 50f)).ToList();
        foreach (var u in units) run.List.AddUnit(u);
        run.Fx.Step(2);
        // Two levels above the list sits the visible window of the row. Its width must stay at 720
        // however many icons the list inside it holds.
        var row = run.List.SceneObject.Parent!.Parent!.GetComponent<RectTransform>()!;
        Assert.Equal(720, row.Width, 1);
        var first = run.Icon(units[0]).Tooltip!;
        var last = run.Icon(units[^1]).Tooltip!;
        // Works in screen coordinates, as the hit test and the mouse do. The rectangle is read on
        // each call, so the result follows an icon as the row scrolls.
        static Vector2 Centre(Component c)
        {
            var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        }
        // Gives the first object hit, or null if nothing is there. A NotSame check on it therefore
        // accepts both an empty spot and some other object.
        static SceneObject? Top(Vector2 p) => UiSystem.RaycastAll(p).Select(h => h.SceneObject).FirstOrDefault();
        Assert.Same(first.SceneObject, Top(Centre(first)));
        Assert.NotSame(last.SceneObject, Top(Centre(last)));

        // The wheel acts on what lies under the pointer, and the first icon's centre has just been
        // shown to be a point inside the row.
        run.Fx.Host.MoveMouse(Centre(first));
        run.Fx.Host.ScrollWheel(-40);
        run.Fx.Step(2);
        Assert.Equal(720, row.Width, 1);
        // The centre is computed again after scrolling, so this asks whether the icon can be hit
        // at its new place, not what now lies at its old one.
        Assert.NotSame(first.SceneObject, Top(Centre(first)));
        Assert.Same(last.SceneObject, Top(Centre(last)));
        // The pointer still rests where the first icon used to be; it has to move onto the last
        // one and stay there until the hover delay has passed.
        run.Fx.Host.MoveMouse(Centre(last));
        run.Fx.Step(40);
        Assert.True(last.IsShowed);
        Assert.NotNull(World.FindFirst<UnitIconTooltipUI>());
    }
}
