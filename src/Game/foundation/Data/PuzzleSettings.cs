using Balance;

namespace Game;

/// <summary>The table's slot entries: which part types each slot accepts; two slots sharing a first type are twins.</summary>
public sealed class PuzzleSettings : BalanceObject
{
    public sealed class SlotEntry
    {
        public ResurrectionSlotTag SlotTag = null!;
        public List<PartTag> AllowedParts = new();
    }

    public float HammerDeltaUnit;
    public float ManaSinkCoef;
    public int MaxUnitsAvailible = 15;
    public List<SlotEntry> SlotEntries = new();

    public bool IsAllowed(ResurrectionSlotTag slot, PartTag part)
    {
        foreach (var e in SlotEntries)
            if (e.SlotTag == slot && e.AllowedParts.Contains(part)) return true;
        return false;
    }

    public ResurrectionSlotTag? GetResurrectionSlot(PartTag part)
    {
        foreach (var e in SlotEntries)
            if (e.AllowedParts.Contains(part)) return e.SlotTag;
        return null;
    }

    /// <summary>The other slot that accepts this slot's first allowed part type (left arm ↔ right arm), or null.</summary>
    public ResurrectionSlotTag? GetAlteredSlot(ResurrectionSlotTag slot)
    {
        PartTag? first = null;
        foreach (var e in SlotEntries)
        {
            if (e.SlotTag != slot) continue;
            if (e.AllowedParts.Count > 0) first = e.AllowedParts[0];
            break;
        }
        if (first == null) return null;
        foreach (var e in SlotEntries)
            if (e.SlotTag != slot && e.AllowedParts.Contains(first)) return e.SlotTag;
        return null;
    }
}
