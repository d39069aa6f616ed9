using Engine;

namespace Game;

/// <summary>
/// One place that holds body parts during a run: an inventory cell (a stack), a table slot or the sink slot. It keeps
/// contents in arrival order, follows their destruction and tells its listeners of every addition and removal.
/// </summary>
public sealed class SlotEntity : IDisposable
{
    public readonly int Capacity;
    public readonly List<IContentEntity> Contents;

    public InventoryEntity? Inventory { get; }
    public bool IsLocked { get; private set; }
    public SlotView? View { get; private set; }

    public readonly Notification<SlotEntity, IContentEntity?> OnContentRemoved = new();
    public readonly Notification<SlotEntity, IContentEntity> OnContentAdded = new();
    public readonly Notification<SlotEntity, List<IContentEntity>> OnContentRangeAdded = new();

    readonly Action<IContentEntity> _onDestroy;

    public SlotEntity(InventoryEntity? inventory, SlotView? view, int capacity)
    {
        Inventory = inventory;
        Capacity = capacity;
        Contents = new List<IContentEntity>(Math.Max(0, Math.Min(capacity, 1000)));
        _onDestroy = OnContentDestroy;
        View = view;
        if (view != null)
        {
            view.Init(this);
            view.OnRegister.Add(OnViewRegister);
            view.OnUnregister.Add(OnViewUnregister);
        }
    }

    void OnViewRegister(IContentEntity? c) { if (c != null) Add(c); }
    void OnViewUnregister(IContentEntity? c) => Remove(c);

    public bool IsEmpty => Contents.Count == 0;
    public bool HaveContent => Contents.Count > 0;
    public bool HaveSpace => Contents.Count < Capacity;
    public int ContentCount => Contents.Count;
    public IContentEntity FirstContent => Contents[0];
    public IContentEntity LastContent => Contents[^1];
    public bool CanSwap => Capacity == 1;

    public IContentEntity? Peek() => Contents.Count > 0 ? Contents[0] : null;

    public bool IsAllowed(IContentEntity? newContent)
    {
        if (IsLocked || newContent == null) return false;
        // A full single slot still takes a replacement: the old content is sent back on Add.
        if (Capacity == 1) return true;
        return HaveSpace && CanPush(newContent);
    }

    public bool CanPush(IContentEntity content) => IsEmpty || Contents[0].StackTypeHash == content.StackTypeHash;

    public bool CanStack(IContentEntity content) => !IsEmpty && Contents[0].StackTypeHash == content.StackTypeHash;

    public void Add(IContentEntity newContent)
    {
        Displace();
        if (!HaveSpace || !CanPush(newContent)) return;
        newContent.SubscribeForDestroy(_onDestroy);
        Contents.Add(newContent);
        OnContentAdded.Raise(this, newContent);
        Inventory?.Splash();
    }

    public void AddRange(List<IContentEntity> newContent)
    {
        if (newContent.Count == 0) return;
        Displace();
        if (HaveSpace && CanPush(newContent[0]))
        {
            newContent[0].SubscribeForDestroy(_onDestroy);
            Contents.Add(newContent[0]);
            Inventory?.Splash();
        }
        OnContentRangeAdded.Raise(this, newContent);
    }

    // A single slot gives its current part back to the inventory before it takes a new one.
    void Displace()
    {
        if (Capacity != 1 || IsEmpty) return;
        if (Contents[0] is not BodyPartEntity part || Inventory == null) return;
        if (!Inventory.TryMoveToStock(part)) Inventory.HideInInventory(part);
        // The part left through the view's unregister; make sure it is gone even when it had no icon.
        if (Contents.Count > 0 && ReferenceEquals(Contents[0], part)) Remove(part);
    }

    public void Remove(IContentEntity? removedContent)
    {
        if (IsEmpty) return;
        if (removedContent != null)
        {
            removedContent.UnsubscribeForDestroy(_onDestroy);
            Contents.Remove(removedContent);
        }
        if (HaveContent && View.IsAlive() && Contents[0] is BodyPartEntity next) View.CreateView(next);
        OnContentRemoved.Raise(this, removedContent);
    }

    public void OnContentDestroy(IContentEntity contentEntity)
    {
        contentEntity.UnsubscribeForDestroy(_onDestroy);
        Remove(contentEntity);
    }

    public void Lock()
    {
        IsLocked = true;
        if (View.IsAlive()) View.OnLocked();
    }

    public void Unlock()
    {
        IsLocked = false;
        if (View.IsAlive()) View.OnUnlocked();
    }

    public void Destroy()
    {
        while (Contents.Count > 0)
        {
            Contents[0].UnsubscribeForDestroy(_onDestroy);
            Contents.RemoveAt(0);
        }
        if (View.IsAlive()) SceneObject.Destroy(View.SceneObject);
    }

    public void Dispose()
    {
        if (!View.IsAlive()) return;
        View.OnRegister.Remove(OnViewRegister);
        View.OnUnregister.Remove(OnViewUnregister);
    }
}
