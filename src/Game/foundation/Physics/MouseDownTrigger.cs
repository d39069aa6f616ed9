using Engine;
using Engine.Input;
using Engine.UI;
using Game;

namespace Physics.Triggers;

/// <summary>
/// A click area in the world: when the left button goes down over its object's collider (the topmost under the pointer)
/// while the pointer is not over the interface, its handlers are told in order. On an interface element (a tab of the
/// game screen) a left pointer press counts instead.
/// </summary>
public sealed class MouseDownTrigger : Component, IPointerDownReceiver
{
    readonly List<IMouseDown> _handlers = new();

    /// <summary>Declared for listeners that track triggers; a mouse trigger never raises it.</summary>
    public readonly Notification<CollisionTrigger> Destroyed = new();

    /// <summary>The run's world cursor; none outside a run (a finished run's cursor went with its scene).</summary>
    public CursorEntity? Cursor => SessionEntity.Current?.Cursor is { IsLive: true } cursor ? cursor : null;

    // Outside a run (the main menu) no world cursor tracks the interface, so the pointer is asked directly.
    bool IsPointing => Cursor?.IsPointing ?? UiEvents.IsPointerOverUi;

    public void SetHandlerDown(IMouseDown handler)
    {
        if (!_handlers.Contains(handler)) _handlers.Add(handler);
    }

    public void SetHandler(IMouseDown handler) => SetHandlerDown(handler);

    /// <summary>Removes a mouse-down handler.</summary>
    public void RemoveHandlerEnter(IMouseDown handler) => _handlers.Remove(handler);

    public void RemoveHandler(IMouseDown handler) => _handlers.Remove(handler);

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || SceneObject.GetComponent<RectTransform>() == null) return;
        Raise();
    }

    protected override void OnUpdate()
    {
        if (_handlers.Count == 0 || !Input.GetMouseButtonDown(MouseButton.Left)) return;
        if (IsPointing || SceneObject.GetComponent<RectTransform>() != null) return;
        if (!ReferenceEquals(PointerPick.TopmostObject, SceneObject)) return;
        Raise();
    }

    // A copy: a handler that opens a panel may take itself or another handler off the list.
    void Raise()
    {
        foreach (var h in _handlers.ToArray()) h.HandleMouseDown();
    }
}
