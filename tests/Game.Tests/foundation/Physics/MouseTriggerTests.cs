/*
 * Drives the mouse triggers through a running game scene: a circle collider is placed partly under
 * the inventory panel, the pointer is moved or clicked at fixed screen points, and the calls that
 * reach a handler are compared. Target builds that collider from pixel sizes and Move puts the
 * pointer somewhere and runs a step, so that the trigger can react. The later tests look at what
 * hovering causes, namely animator states and the cursor tag, on a test object and on the main
 * tower.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Support;
using Game.Tests.Workshop;
using Physics.Triggers;
using Xunit;

namespace Game.Tests.Foundation;

public sealed class MouseTriggerTests
{
    /// <summary>
    /// Writes both hover and press calls into one list, so a test sees their order as well as their
    /// number.
    /// </summary>
    sealed class HoverLog : Component, IMouseEnterExit, IMouseDown
    {
        public readonly List<string> Calls = new();
        public void HandleMouseEnter(MouseEnterExitTrigger trigger) => Calls.Add("enter");
        public void HandleMouseExit(MouseEnterExitTrigger trigger) => Calls.Add("exit");
        public void HandleMouseDown() => Calls.Add("down");
    }

    /// <summary>
    /// Starts closed, and Open raises the event only after the flag is set, so a listener that
    /// reads IsAvailible during the event already gets true.
    /// </summary>
    sealed class Gate : Component, IAvailable
    {
        bool _open;
        public bool IsAvailible => _open;
        public event Action<bool>? OnAvailabilityChanged;
        public void Open() { _open = true; OnAvailabilityChanged?.Invoke(true); }
    }

    // A collider on the map whose left part lies under the inventory panel's lower right corner.
    static readonly Vector2 UnderPanel = new(590, 650);
    /// <summary>
    /// The collider spans x 545 to 685 on screen (centre 615, radius 70). This point and UnderPanel
    /// are both 25 pixels from the centre, so only the panel tells them apart.
    /// </summary>
    static readonly Vector2 BesidePanel = new(640, 650);
    static readonly Vector2 Away = new(950, 250);

    /// <summary>
    /// Projects the centre and a point radiusPx to its right into the world and takes their
    /// distance as the radius, so the circle keeps its pixel size whatever the camera's zoom.
    /// Camera.Main must exist, hence the tests call this after building the fixture and the kit.
    /// </summary>
    static SceneObject Target(float radiusPx = 70)
    {
        var camera = Camera.Main!;
        var centre = camera.ScreenToWorld(new Vector2(615, 650));
        var edge = camera.ScreenToWorld(new Vector2(615 + radiusPx, 650));
        var obj = SceneObject.Create("HoverTarget");
        obj.Transform.Position = new Vector3(centre, -1f); // in front of the map objects
        obj.AddComponent<CircleCollider>().Radius = Vector2.Distance(centre, edge);
        return obj;
    }

    void Move(GameFixture fx, Vector2 at)
    {
        fx.Host.MoveMouse(at);
        fx.Step();
    }

    [Fact]
    public void HoverEntersAndExitsInTurnAndNeverUnderThePanel()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var obj = Target();
        var trigger = obj.AddComponent<MouseEnterExitTrigger>();
        var log = obj.AddComponent<HoverLog>();
        trigger.SetHandler(log);
        fx.Step();

        var path = new (Vector2 at, string calls)[]
        {
            (Away, ""),
            (BesidePanel, "enter"),
            (UnderPanel, "enter exit"),          // a panel comes between: exit
            (BesidePanel, "enter exit enter"),   // off the panel, still on the collider: enter
            (UnderPanel + new Vector2(-300, 0), "enter exit enter exit"), // off the collider over the panel
            (Away, "enter exit enter exit"),
            (UnderPanel, "enter exit enter exit"), // onto the collider under the panel: nothing
            (BesidePanel, "enter exit enter exit enter"),
        };
        // The log is never cleared, so each expected string holds all calls since the start, and a
        // step that repeats the previous string proves that nothing was raised.
        foreach (var (at, calls) in path)
        {
            Move(fx, at);
            Assert.Equal(calls, string.Join(" ", log.Calls));
        }
        Assert.True(trigger.InZone && trigger.Activated);
    }

    [Fact]
    public void APressReachesTheHandlersOnlyWhenNoPanelCoversTheCollider()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var obj = Target();
        var trigger = obj.AddComponent<MouseDownTrigger>();
        var log = obj.AddComponent<HoverLog>();
        trigger.SetHandlerDown(log);
        fx.Step();

        // The point is on the collider, so an empty log means that the panel swallowed the press.
        w.Click(UnderPanel);
        Assert.Empty(log.Calls);
        w.Click(BesidePanel);
        Assert.Equal(new[] { "down" }, log.Calls);
        w.Click(Away);
        Assert.Single(log.Calls);
    }

    [Fact]
    public void HoverPlaysTheAnimatorAndShowsTheLockedCursorUntilTheElementIsAvailable()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var obj = Target();
        var gate = obj.AddComponent<Gate>();
        var trigger = obj.AddComponent<MouseEnterExitTrigger>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Engine.Assets.AssetDatabase.LoadOrThrow<AnimatorController>("Animations/Hover/Hover");
        var hover = obj.AddComponent<MouseInteractable>();
        hover.Trigger = trigger;
        hover.InteractableAnimator = animator;
        fx.Step();
        // The condition is not assigned here: the hover component picks up the Gate on its own
        // object, which was added before it.
        Assert.Same(gate, hover.AdditionalCondition);
        var cursor = w.Session.Cursor;
        var locked = B.Game.CursorSettings.EntranceLocked;

        Move(fx, BesidePanel);
        // Move has already run one step, so the states are read two steps after the pointer moved.
        fx.Step();
        Assert.True(hover.IsTriggered);
        Assert.True(animator.IsInState("Hovered"));
        Assert.Same(locked, cursor.Tag);

        // No step follows before the check: the locked cursor has to go as soon as availability
        // changes, with the pointer still on the element.
        gate.Open();
        Assert.Null(cursor.Tag);

        Move(fx, Away);
        fx.Step();
        Assert.False(hover.IsTriggered);
        Assert.True(animator.IsInState("Idle"));
        Assert.Null(cursor.Tag);

        // A destroyed hover component leaves its trigger.
        SceneObject.Destroy(hover);
        fx.Step();
        Assert.Empty(trigger.Handlers);
    }

    [Fact]
    public void TheTowerShowsItsHoverRingWhileThePointerIsOnIt()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var tower = w.Session.Map.MainTower!;
        var ring = tower.SceneObject.Transform.Find("Hover")!.SceneObject.GetComponent<Animator>()!;
        // Aims 0.6 world units above the tower's position and converts that to the screen point
        // the mouse needs.
        var onTower = Camera.Main!.WorldToScreen(tower.Transform.Position2D + new Vector2(0, 0.6f));
        Move(fx, onTower);
        fx.Step();
        Assert.True(ring.IsInState("Hovered"));
        Move(fx, Away);
        fx.Step();
        Assert.True(ring.IsInState("Idle"));
    }
}
