/*
 * Joins a SlotEntity to drag and drop in the scene. The entity's constructor calls Init and
 * subscribes to OnRegister and OnUnregister, so raising these is how a part enters or leaves its
 * contents. A drop must pass two checks: the entity's own (lock, space, stack type) and the tag
 * rule here. Locking runs the other way, from the entity back to OnLocked and OnUnlocked for the
 * tint.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The scene side of one content slot (a table slot, the sink slot or an inventory cell): its drop target, the type rule
/// of what may be dropped here, and the lock tint.
/// </summary>
public sealed class SlotView : Component, IDropHandler
{
    public const float LockedBrightness = 0.25f;
    public const float UnlockedBrightness = 1.0f;
    public static readonly Color LockedColor = new(LockedBrightness, LockedBrightness, LockedBrightness, 1);
    public static readonly Color UnlockedColor = new(UnlockedBrightness, UnlockedBrightness, UnlockedBrightness, 1);

    public RectTransform? DropTransform;
    public bool AnyTag;
    public ResurrectionSlotTag? Tag;
    public Image? ImageView;

    public ResurrectionSlotTag? PubTag => Tag;

    [NonSerialized] bool _pickUpLocked;
    public bool IsPickUpLocked { get => _pickUpLocked; set => _pickUpLocked = value; }

    [NonSerialized] SlotEntity? _entity;
    public SlotEntity? Entity => _entity;

    public readonly Notification<IContentEntity?> OnRegister = new();
    public readonly Notification<IContentEntity?> OnUnregister = new();

    public void Init(SlotEntity entity)
    {
        _entity = entity;
        SceneObject.GetComponent<DropObject>()?.SetDropHandler(this);
    }

    /// <summary>
    /// The entity owns the flag and calls back for the tint. Before Init it reads false and a write
    /// is ignored.
    /// </summary>
    public bool IsLocked
    {
        get => _entity?.IsLocked ?? false;
        set
        {
            if (_entity == null) return;
            if (value) _entity.Lock(); else _entity.Unlock();
        }
    }

    public RectTransform? DropTarget => DropTransform ?? SceneObject.GetComponent<RectTransform>();

    public bool IsAllowed(BodyPartEntity? bodyPartEntity)
    {
        if (AnyTag) return true;
        if (bodyPartEntity == null || Tag == null) return false;
        return B.Game.Puzzle.IsAllowed(Tag, bodyPartEntity.Description.Part);
    }

    public bool IsDropAllowed(BodyPartEntity contentEntity) => _entity != null && _entity.IsAllowed(contentEntity) && IsAllowed(contentEntity);

    /// <summary>
    /// An object without a content view gives null, which the entity refuses even when AnyTag is
    /// set. Content that is not a body part becomes null for the tag rule, so only an AnyTag slot
    /// takes it.
    /// </summary>
    public bool IsDropAllowed(DragObject dragged)
    {
        var content = ContentOf(dragged);
        return _entity != null && _entity.IsAllowed(content) && IsAllowed(content as BodyPartEntity);
    }

    static IContentEntity? ContentOf(DragObject dragged) => dragged.SceneObject.GetComponent<IContentView>()?.IEntity;

    public void Register(DragObject dragged) => OnRegister.Raise(ContentOf(dragged));

    public void Unregister(DragObject dragged) => OnUnregister.Raise(ContentOf(dragged));

    public void Drop(DragObject dragged) => dragged.Attach(this);

    public void Place(BodyPartEntity bodyPart)
    {
        // Emptiness must be tested before the raise, which adds the part. Three equal parts placed
        // in an empty stack get one view, for the first; SlotEntity.Remove creates the next one
        // when a part leaves.
        if (_entity == null || _entity.IsEmpty) CreateView(bodyPart);
        OnRegister.Raise(bodyPart);
    }

    public void CreateView(BodyPartEntity bodyPartEntity)
    {
        // A live view is reused, and its drag object is then told that this slot is its previous
        // handler.
        if (!bodyPartEntity.HasLiveView) bodyPartEntity.CreateView();
        bodyPartEntity.View?.DragObject?.SetPreviousHander(this);
    }

    public void OnLocked()
    {
        if (ImageView != null) ImageView.Color = LockedColor;
    }

    public void OnUnlocked()
    {
        if (ImageView != null) ImageView.Color = UnlockedColor;
    }
}
