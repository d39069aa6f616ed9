using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>The inventory grid: builds the cells' slot views and takes part icons dropped on the grid itself.</summary>
public sealed class InventoryView : Component, IDropHandler
{
    public SceneObject? InventoryCellsRoot;
    public Template? SlotPrefab;

    [NonSerialized] public InventoryEntity? Entity;

    public bool IsPickUpLocked { get; set; }
    public bool IsLocked { get; set; }

    public void Init(InventoryEntity entity)
    {
        Entity = entity;
        SceneObject.GetComponent<DropObject>()?.SetDropHandler(this);
    }

    public SlotView? CreateSlot()
    {
        if (SlotPrefab == null) return null;
        var parent = InventoryCellsRoot.IsAlive() ? InventoryCellsRoot : SceneObject;
        var obj = SceneObject.Instantiate(SlotPrefab, parent);
        obj.Transform.SetAsLastSibling();
        return obj.GetComponent<SlotView>();
    }

    public bool IsDropAllowed(DragObject dragged) => true;
    public void Register(DragObject dragged) { }
    public void Unregister(DragObject dragged) { }
    public RectTransform? DropTarget => null;

    public void Drop(DragObject dragged)
    {
        if (Entity == null || dragged.SceneObject.GetComponent<IContentView>()?.IEntity is not BodyPartEntity part) return;
        var slot = Entity.GetSuitableSlot(part);
        if (slot?.View != null)
        {
            dragged.Attach(slot.View);
            return;
        }
        // The filter hides this type: the part stays owned, without a slot or an icon.
        dragged.Deattach();
        SceneObject.Destroy(dragged.SceneObject);
    }
}
