using Engine;
using Engine.UI;
using Game;

namespace Physics.Triggers;

/// <summary>
/// Hover of an object's collider: its handlers hear an enter when the pointer comes onto the collider and an exit when
/// it leaves, strictly alternating, and never while the pointer is over the interface (an exit when a panel comes
/// between, an enter again when the pointer leaves the panel while still on the collider). On an interface element the
/// element's own pointer enter and exit are the zone, and only other elements above it count as the interface.
/// </summary>
public sealed class MouseEnterExitTrigger : Component, IPointerEnterReceiver, IPointerExitReceiver
{
    readonly List<IMouseEnterExit> _handlers = new();
    CursorEntity? _cursor;
    Action? _pointerChanged;
    bool _overUi;

    /// <summary>Declared for listeners that track triggers; a mouse trigger never raises it.</summary>
    public readonly Notification<CollisionTrigger> Destroyed = new();

    /// <summary>The pointer is over the collider.</summary>
    public bool InZone { get; private set; }

    /// <summary>The handlers have heard an enter without its exit.</summary>
    public bool Activated { get; private set; }

    /// <summary>The run's world cursor; none outside a run (a finished run's cursor went with its scene).</summary>
    public CursorEntity? Cursor => SessionEntity.Current?.Cursor is { IsLive: true } cursor ? cursor : null;

    public IReadOnlyList<IMouseEnterExit> Handlers => _handlers;

    public void SetHandler(IMouseEnterExit handler) => _handlers.Add(handler);

    public void RemoveHandler(IMouseEnterExit handler) => _handlers.Remove(handler);

    bool IsUiElement => SceneObject.GetComponent<RectTransform>() != null;

    protected override void OnStart()
    {
        _cursor = Cursor;
        _pointerChanged ??= PointerChanged;
        _cursor?.OnPointerChanged.Add(_pointerChanged);
        _overUi = IsOverUi();
    }

    protected override void OnDestroyed()
    {
        if (_pointerChanged != null) _cursor?.OnPointerChanged.Remove(_pointerChanged);
        _cursor = null;
    }

    protected override void OnUpdate()
    {
        // Outside a run no cursor reports interface changes; the pointer is watched here instead.
        if (_cursor == null)
        {
            var over = IsOverUi();
            if (over != _overUi) { _overUi = over; PointerChanged(); }
        }
        if (IsUiElement) return;
        var inZone = ReferenceEquals(PointerPick.TopmostObject, SceneObject);
        if (inZone == InZone) return;
        if (inZone) PointerEnter(); else PointerExit();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (IsUiElement && !InZone) PointerEnter();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (IsUiElement && InZone) PointerExit();
    }

    void PointerEnter()
    {
        InZone = true;
        if (!IsOverUi()) Activate();
    }

    void PointerExit()
    {
        InZone = false;
        Deactivate();
    }

    void PointerChanged()
    {
        if (!InZone) return;
        var over = IsOverUi();
        if (Activated && over) Deactivate();
        else if (!Activated && !over) Activate();
    }

    // The interface covers this trigger when an element other than its own (or one inside it) is under the pointer.
    bool IsOverUi()
    {
        SceneObject? pointed;
        if (_cursor != null)
        {
            if (!_cursor.IsPointing) return false;
            pointed = _cursor.PointedObject;
        }
        else
        {
            pointed = UiEvents.Hovered;
            if (pointed == null && !UiEvents.IsPointerOverUi) return false;
        }
        if (!IsUiElement || pointed == null) return true;
        for (var o = pointed; o != null; o = o.Parent)
            if (o == SceneObject) return false;
        return true;
    }

    void Activate()
    {
        if (Activated) return;
        Activated = true;
        // A copy: a handler may not change the list, but one that does must not break the others' call.
        foreach (var h in _handlers.ToArray()) h.HandleMouseEnter(this);
    }

    void Deactivate()
    {
        if (!Activated) return;
        Activated = false;
        foreach (var h in _handlers.ToArray()) h.HandleMouseExit(this);
    }
}
