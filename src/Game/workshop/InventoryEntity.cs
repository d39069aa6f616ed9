using Engine;

namespace Game;

/// <summary>
/// The run's body-part inventory: creates the parts, counts them by description and by type, chooses the grid slot a
/// part goes to and keeps the grid compact.
/// </summary>
public sealed class InventoryEntity
{
    public const int MinSlotCount = 18;
    public const int SlotsInRowCount = 6;
    public const int MaxStackSize = 1000;

    public SessionEntity Session { get; }
    public InventoryView? View { get; private set; }
    public List<SlotEntity> Slots { get; } = new();
    public List<BodyPartEntity> AvailableParts { get; } = new();
    /// <summary>Nothing fills or reads it.</summary>
    public List<BodyPartEntity> StashParts { get; } = new();
    public Dictionary<BodyPart, int> AvailableStock { get; } = new();
    public PartTag? CurrentFilter { get; set; }
    public bool FilterLocked { get; set; }
    public Dictionary<PartTag, int> AvailableTypes { get; } = new();

    public readonly Notification<BodyPartEntity> OnBodyPartAdded = new();
    public readonly Notification OnBodyPartsStashApplied = new();
    public readonly Notification<BodyPartEntity> OnBodyPartRemoved = new();

    public InventoryEntity(SessionEntity session)
    {
        Session = session;
        InitView();
    }

    void InitView()
    {
        View = World.FindFirst<InventoryView>(includeInactive: true);
        View?.Init(this);
        for (var i = 0; i < MinSlotCount; i++) CreateNewInventorySlot();
    }

    PuzzleKit? Kit => Session.PartsPuzzle?.Kit;

    public BodyPartEntity? Add(BodyPart? description, bool isSilent)
    {
        if (description == null || !B.Items.BodyParts.Contains(description))
        {
            Log.e("Attempt to add part NOT from ItemSettings, abort");
            return null;
        }
        var part = new BodyPartEntity(Session, description);
        AvailableParts.Add(part);
        if (description.Part != null) AvailableTypes[description.Part] = AvailableTypes.GetValueOrDefault(description.Part) + 1;
        AvailableStock[description] = AvailableStock.GetValueOrDefault(description) + 1;
        if (!isSilent) OnBodyPartAdded.Raise(part);
        TryMoveToStock(part);
        return part;
    }

    public bool TryMoveToStock(BodyPartEntity part)
    {
        var slot = GetSuitableSlot(part);
        return slot != null && TryMove(part, slot);
    }

    public bool TryMove(BodyPartEntity part, SlotEntity slot)
    {
        var view = slot.View;
        if (view == null)
        {
            // A slot without a scene view (no inventory grid in the scene): keep the model consistent all the same.
            if (!slot.IsAllowed(part)) return false;
            ReleaseFromSlots(part, slot);
            slot.Add(part);
            return true;
        }
        if (!view.IsDropAllowed(part)) return false;
        var drag = part.HasLiveView ? part.View!.DragObject : null;
        if (drag != null)
        {
            drag.NewHandler = view;
            drag.Attach(view);
        }
        else
        {
            // A part deep in a stack has no icon, so no detach would take it out of its stack: do it here, or it
            // would sit in two slots at once.
            ReleaseFromSlots(part, slot);
            view.Place(part);
        }
        return true;
    }

    // Without views nothing unregisters a part from the slot it leaves.
    void ReleaseFromSlots(BodyPartEntity part, SlotEntity target)
    {
        ReleaseFrom(Slots, part, target);
        var table = Session.PartsPuzzle?.Slots;
        if (table != null) ReleaseFrom(table, part, target);
    }

    // Every picked-up part comes through here. The slots are copied first (a removal's listeners may change the
    // grid), into a list kept for the next call; a removal that releases again takes another one.
    readonly Stack<List<SlotEntity>> _slotCopies = new();

    void ReleaseFrom(List<SlotEntity> slots, BodyPartEntity part, SlotEntity target)
    {
        var copy = _slotCopies.Count > 0 ? _slotCopies.Pop() : new List<SlotEntity>();
        try
        {
            copy.AddRange(slots);
            foreach (var s in copy)
                if (s.Contents.Contains(part) && !ReferenceEquals(s, target)) s.Remove(part);
        }
        finally
        {
            copy.Clear();
            _slotCopies.Push(copy);
        }
    }

    public SlotEntity? GetSuitableSlot(BodyPartEntity part)
    {
        if (CurrentFilter != null && part.Description.Part != CurrentFilter) return null;
        SlotEntity? firstEmpty = null;
        foreach (var slot in Slots)
        {
            if (!slot.IsAllowed(part)) continue;
            if (slot.CanStack(part)) return slot;
            firstEmpty ??= slot;
        }
        return firstEmpty ?? CreateNewInventorySlotPack();
    }

    public void HideInInventory(BodyPartEntity part)
    {
        var drag = part.HasLiveView ? part.View!.DragObject : null;
        part.Destroy(true);
        drag?.Deattach();
        if (drag == null && View == null) ReleaseFromSlots(part, null!);
    }

    public void Destroy(BodyPartEntity part)
    {
        AvailableParts.Remove(part);
        var d = part.Description;
        if (d.Part != null && AvailableTypes.TryGetValue(d.Part, out var t)) AvailableTypes[d.Part] = t - 1;
        if (AvailableStock.TryGetValue(d, out var c)) AvailableStock[d] = c - 1;
        OnBodyPartRemoved.Raise(part);
        part.Destroy(false);
    }

    /// <summary>Nothing calls it.</summary>
    public void Destroy(BodyPart description)
    {
        var part = AvailableParts.Find(p => p.Description == description);
        if (part != null) Destroy(part);
    }

    public BodyPartEntity? Get(BodyPart description, bool notOnTable)
    {
        var kit = Kit;
        foreach (var p in AvailableParts)
            if (p.Description == description && (!notOnTable || kit == null || !kit.Contains(p))) return p;
        return null;
    }

    /// <summary>Nothing calls it.</summary>
    public List<BodyPartEntity> GetRange(Dictionary<ResurrectionSlotTag, BodyPart> parts)
    {
        var wanted = parts.Values.ToList();
        var result = new List<BodyPartEntity>();
        foreach (var p in AvailableParts)
            if (wanted.Remove(p.Description)) result.Add(p);
        return result;
    }

    public int GetCount(BodyPart description) => AvailableStock.GetValueOrDefault(description);

    public bool HaveInStock(BodyPart description, int quantity) => GetCount(description) >= quantity;

    public bool HaveInStock(IEnumerable<BodyPart> descriptions) =>
        descriptions.GroupBy(d => d).All(g => GetCount(g.Key) >= g.Count());

    public PartTag? GetWeighedLeastType()
    {
        PartTag? least = null;
        var best = float.MaxValue;
        foreach (var (type, count) in AvailableTypes)
        {
            var value = B.Items.GetPartWeight(type) * count;
            if (value < best)
            {
                best = value;
                least = type;
            }
        }
        return least;
    }

    public void ApplyStash() => OnBodyPartsStashApplied.Raise();

    /// <summary>Closes the gaps of the grid: occupied slots keep their order at the front, and one empty row above the minimum goes.</summary>
    public void Splash()
    {
        var i = 0;
        while (i < Slots.Count)
        {
            if (Slots[i].HaveContent) { i++; continue; }
            var from = i == Slots.Count - 1 ? i : i + 1;
            var any = false;
            for (var k = from; k < Slots.Count; k++)
                if (Slots[k].HaveContent) { any = true; break; }
            if (!any) break;
            RemoveInventorySlot(Slots[i]);
            CreateNewInventorySlot();
        }
        if (Slots.Count > MinSlotCount)
        {
            var last = Slots.Skip(Slots.Count - SlotsInRowCount).ToList();
            if (last.All(s => s.IsEmpty))
                foreach (var s in last) RemoveInventorySlot(s);
        }
    }

    public void ClearAllSlots()
    {
        while (Slots.Count > 0) RemoveInventorySlot(Slots[0]);
        for (var i = 0; i < MinSlotCount; i++) CreateNewInventorySlot();
    }

    public void CreateNewInventorySlot() => Slots.Add(new SlotEntity(this, View?.CreateSlot(), MaxStackSize));

    public SlotEntity CreateNewInventorySlotPack()
    {
        var first = Slots.Count;
        for (var i = 0; i < SlotsInRowCount; i++) CreateNewInventorySlot();
        return Slots[first];
    }

    public void RemoveInventorySlot(SlotEntity slot)
    {
        slot.Destroy();
        slot.Dispose();
        Slots.Remove(slot);
    }
}
