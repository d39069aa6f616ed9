/*
 * Offers its holder as the dragged item's NewHandler when the pointer enters the area, which
 * DragObject.OnEndDrag prefers over the previous holder when the drag ends.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Marks an interface area as the drop zone of a holder.</summary>
public class DropObject : Component, IPointerEnterReceiver, IPointerExitReceiver
{
    [NonSerialized] public IDropHandler? DropHandler;

    public virtual void OnPointerEnter(PointerEventData e)
    {
        var dragged = DragController.CurrentDragObject;
        if (!dragged.IsAlive() || DropHandler == null) return;
        if (DropHandler.IsDropAllowed(dragged)) dragged.NewHandler = DropHandler;
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        var dragged = DragController.CurrentDragObject;
        if (!dragged.IsAlive() || DropHandler == null) return;
        // Withdraws only its own claim, so another zone entered before this exit arrives keeps the
        // item.
        if (DropHandler.IsDropAllowed(dragged) && ReferenceEquals(dragged.NewHandler, DropHandler)) dragged.NewHandler = null;
    }

    public void SetDropHandler(IDropHandler handler) => DropHandler = handler;
}
