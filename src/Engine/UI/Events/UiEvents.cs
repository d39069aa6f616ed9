using System.Numerics;
using Engine.Input;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to interface elements once a frame (after the updates). The topmost raycast target under
/// <see cref="Input.Input.MousePosition"/> decides; an event goes to the nearest object at or above it with a receiver of
/// that event, and to every enabled receiver component on that object in component order.
/// <list type="bullet">
/// <item>Enter and exit follow the hierarchy: moving from A to its child B sends enter to B only; leaving both sends exit
/// to B, then A. They keep coming during a drag, so drop zones under a dragged element whose raycast target is off see them.</item>
/// <item>Press: select (the nearest select receiver, or nothing), then down. Release: up to the pressed object, click when
/// released over the same click receiver, then drop to the receiver under the pointer and end drag, for a drag.</item>
/// <item>A drag begins after the pointer moved <see cref="DragThreshold"/> pixels with the button held. When the dragged
/// object is not the pressed one (a button inside a scroll view), the press is cancelled: up, and no click.</item>
/// </list>
/// </summary>
public static class UiEvents
{
    sealed class Press
    {
        public bool Active;
        public bool Dragging;
        public SceneObject? PressObject;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
        public Vector2 PressPosition;
        public PointerEventData Data = new();
    }

    static readonly Press[] Presses = { new(), new(), new() };
    static readonly List<UiRaycastHit> Hits = new();
    static readonly List<SceneObject> EnterChain = new();
    static readonly List<SceneObject> NewChain = new();
    static SceneObject? _hovered;
    static SceneObject? _selected;
    static SceneObject? _lastClickObject;
    static double _lastClickTime = double.NegativeInfinity;
    static int _clickCount;

    /// <summary>Pixels the pointer must move with a button held before a drag begins.</summary>
    public static float DragThreshold = 5f;
    /// <summary>Longest gap between clicks of one multi-click, in seconds.</summary>
    public static float MultiClickTime = 0.3f;

    /// <summary>The topmost element under the pointer at the last routing.</summary>
    public static SceneObject? Hovered => _hovered.IsAlive() ? _hovered : null;

    /// <summary>The selected element (the last pressed one that takes selection, such as an input field), or null.</summary>
    public static SceneObject? Selected => _selected.IsAlive() && _selected.ActiveInHierarchy ? _selected : null;

    /// <summary>True while any button's drag is in progress.</summary>
    public static bool IsDragging => Presses.Any(p => p.Dragging);

    /// <summary>True when a raycast target of the interface is under the pointer now.</summary>
    public static bool IsPointerOverUi => UiSystem.RaycastAll(Input.Input.MousePosition, OverUiHits).Count > 0;

    // Asked every frame by the map's mouse navigation.
    static readonly List<UiRaycastHit> OverUiHits = new();

    public static void SetSelected(SceneObject? obj)
    {
        if (_selected == obj) return;
        var old = _selected;
        _selected = obj;
        if (old.IsAlive()) Send<ISelectReceiver>(old, r => r.OnDeselect());
        if (obj.IsAlive() && _selected == obj) Send<ISelectReceiver>(obj, r => r.OnSelect());
    }

    internal static void Reset()
    {
        foreach (var p in Presses) { p.Active = false; p.Dragging = false; p.PressObject = p.ClickTarget = p.DragTarget = null; }
        Hits.Clear();
        EnterChain.Clear();
        _hovered = null;
        _selected = null;
        _lastClickObject = null;
        _lastClickTime = double.NegativeInfinity;
        _clickCount = 0;
    }

    /// <summary>One routing step at the current pointer; the module calls it each frame after the updates.</summary>
    public static void Process()
    {
        var pos = Input.Input.MousePosition;
        UiSystem.RaycastAll(pos, Hits);
        var top = Hits.Count > 0 ? Hits[0].SceneObject : null;
        UpdateHover(top, pos);

        for (var b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            var p = Presses[b];
            if (Input.Input.GetMouseButtonDown(button)) BeginPress(p, button, top, pos);
            if (p.Active && Input.Input.GetMouseButton(button)) Drag(p, pos);
            if (p.Active && !Input.Input.GetMouseButton(button)) Release(p, top, pos);
        }

        var wheel = Input.Input.MouseWheel;
        if (wheel != 0 && top != null)
        {
            var target = FindReceiver<IScrollReceiver>(top);
            if (target != null)
            {
                var e = new PointerEventData { Position = pos, ScrollDelta = wheel, PointerEnter = top };
                Send<IScrollReceiver>(target, r => r.OnScroll(e));
            }
        }
    }

    static void UpdateHover(SceneObject? top, Vector2 pos)
    {
        // Drop entries that died or were deactivated since the last frame (they get no exit: they are gone).
        EnterChain.RemoveAll(o => !o.IsAlive());
        if (top == _hovered && EnterChain.Count > 0 == (top != null)) return;
        ChangeHover(top, pos);
    }

    // Apart from UpdateHover: the event the handlers capture would otherwise be made on every frame's call.
    static void ChangeHover(SceneObject? top, Vector2 pos)
    {
        _hovered = top;
        NewChain.Clear();
        for (var o = top; o != null; o = o.Parent) NewChain.Add(o);
        var e = new PointerEventData { Position = pos, PointerEnter = top, Delta = Input.Input.MouseDelta };
        foreach (var o in EnterChain.ToArray())
            if (!NewChain.Contains(o)) Send<IPointerExitReceiver>(o, r => r.OnPointerExit(e));
        foreach (var o in NewChain)
            if (!EnterChain.Contains(o)) Send<IPointerEnterReceiver>(o, r => r.OnPointerEnter(e));
        EnterChain.Clear();
        EnterChain.AddRange(NewChain);
    }

    static void BeginPress(Press p, MouseButton button, SceneObject? top, Vector2 pos)
    {
        p.Active = true;
        p.Dragging = false;
        p.PressPosition = pos;
        var e = p.Data = new PointerEventData { Position = pos, PressPosition = pos, Button = button, PointerEnter = top };
        if (button == MouseButton.Left) SetSelected(top != null ? FindReceiver<ISelectReceiver>(top) : null);
        var down = top != null ? FindReceiver<IPointerDownReceiver>(top) : null;
        var click = top != null ? FindReceiver<IPointerClickReceiver>(top) : null;
        p.PressObject = down ?? click;
        p.ClickTarget = click;
        p.DragTarget = top != null ? FindReceiver<IDragReceiver>(top) : null;
        var now = Time.RealTime;
        _clickCount = click != null && click == _lastClickObject && now - _lastClickTime <= MultiClickTime ? _clickCount + 1 : 1;
        e.ClickCount = _clickCount;
        e.PointerPress = p.PressObject;
        e.PointerDrag = p.DragTarget;
        if (down != null) Send<IPointerDownReceiver>(down, r => r.OnPointerDown(e));
    }

    static void Drag(Press p, Vector2 pos)
    {
        var e = p.Data;
        e.Delta = pos - e.Position;
        e.Position = pos;
        if (!p.DragTarget.IsAlive()) return;
        if (!p.Dragging)
        {
            if (Vector2.Distance(pos, p.PressPosition) < DragThreshold) return;
            p.Dragging = true;
            e.IsDragging = true;
            e.PointerDrag = p.DragTarget;
            Send<IBeginDragReceiver>(p.DragTarget!, r => r.OnBeginDrag(e));
            if (p.PressObject != null && p.PressObject != p.DragTarget)
            {
                Send<IPointerUpReceiver>(p.PressObject, r => r.OnPointerUp(e));
                p.PressObject = null;
                p.ClickTarget = null;
                e.PointerPress = null;
            }
        }
        if (e.Delta != Vector2.Zero && p.DragTarget.IsAlive()) Send<IDragReceiver>(p.DragTarget, r => r.OnDrag(e));
    }

    static void Release(Press p, SceneObject? top, Vector2 pos)
    {
        var e = p.Data;
        e.Delta = pos - e.Position;
        e.Position = pos;
        e.PointerEnter = top;
        p.Active = false;
        if (p.PressObject.IsAlive()) Send<IPointerUpReceiver>(p.PressObject, r => r.OnPointerUp(e));
        var click = top != null ? FindReceiver<IPointerClickReceiver>(top) : null;
        if (p.ClickTarget != null && p.ClickTarget == click && click.IsAlive())
        {
            _lastClickObject = click;
            _lastClickTime = Time.RealTime;
            Send<IPointerClickReceiver>(click, r => r.OnPointerClick(e));
        }
        if (p.Dragging)
        {
            var drop = top != null ? FindReceiver<IDropReceiver>(top) : null;
            if (drop != null) Send<IDropReceiver>(drop, r => r.OnDrop(e));
            if (p.DragTarget.IsAlive()) Send<IEndDragReceiver>(p.DragTarget, r => r.OnEndDrag(e));
        }
        p.Dragging = false;
        e.IsDragging = false;
        p.PressObject = p.ClickTarget = p.DragTarget = null;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled component of the receiver kind.</summary>
    public static SceneObject? FindReceiver<T>(SceneObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            for (var ci = 0; ci < o.Components.Count; ci++)
                if (o.Components[ci] is T && o.Components[ci].IsActiveAndEnabled) return o;
        return null;
    }

    /// <summary>Calls every enabled receiver of the kind on the object; a receiver's exception is logged, not thrown.</summary>
    public static bool Send<T>(SceneObject obj, Action<T> call) where T : class
    {
        var any = false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T r || !comps[i].IsActiveAndEnabled) continue;
            any = true;
            try { call(r); }
            catch (Exception ex) { EngineLog.Error($"{comps[i].GetType().Name} on {obj.Name}: exception in a pointer event: {ex}"); }
            if (comps.Count <= i) break;
        }
        return any;
    }
}
