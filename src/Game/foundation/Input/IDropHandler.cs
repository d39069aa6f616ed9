using Engine.UI;

namespace Game;

/// <summary>A holder of dragged items: a table slot view, an inventory cell or the inventory grid.</summary>
public interface IDropHandler
{
    bool IsPickUpLocked { get; set; }
    bool IsDropAllowed(DragObject dragged);
    void Register(DragObject dragged);
    void Unregister(DragObject dragged);
    RectTransform? DropTarget { get; }
    bool IsLocked { get; set; }
    void Drop(DragObject dragged);
}
