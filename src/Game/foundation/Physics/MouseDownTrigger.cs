using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Physics.Triggers;

/// <summary>
/// A click area in the world: when the left button goes down over its object's collider (the topmost under the pointer,
/// and not over the interface), its handlers are told. On an interface element (a tab of the game screen) a left
/// pointer press counts instead.
/// </summary>
public sealed class MouseDownTrigger : Component, IPointerDownReceiver
{
    readonly List<IMouseDown> _handlers = new();
    static readonly List<Collider> Picks = new();

    public void SetHandler(IMouseDown handler)
    {
        if (!_handlers.Contains(handler)) _handlers.Add(handler);
    }

    public void SetHandlerDown(IMouseDown handler) => SetHandler(handler);

    public void RemoveHandler(IMouseDown handler) => _handlers.Remove(handler);

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || SceneObject.GetComponent<RectTransform>() == null) return;
        foreach (var h in _handlers.ToArray()) h.HandleMouseDown();
    }

    protected override void OnUpdate()
    {
        if (_handlers.Count == 0 || !Input.GetMouseButtonDown(MouseButton.Left)) return;
        var camera = Camera.Main;
        if (camera == null || UiEvents.IsPointerOverUi) return;
        var point = camera.ScreenToWorld(Input.MousePosition);
        Picks.Clear();
        Physics2D.PickAll(point, Physics2D.AllLayers, Picks);
        var hit = false;
        foreach (var c in Picks)
        {
            // Fog and revealing circles cover everything; they never take a click.
            var layer = Layers.NameOf(c.Layer);
            if (layer is "Fog" or "FogCleaner") continue;
            hit = ReferenceEquals(c.SceneObject, SceneObject);
            break;
        }
        Picks.Clear();
        if (!hit) return;
        foreach (var h in _handlers.ToArray()) h.HandleMouseDown();
    }
}
