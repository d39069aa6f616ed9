using Balance;
using Engine.Assets;

namespace Game;

/// <summary>Slot lookups used when restoring saved recipes.</summary>
public sealed class ImportSettings : BalanceObject
{
    public Template? TemplateEnemy;
    public PartTag? BodyTag;
    public List<ResurrectionSlotTag> BodyPartSlots = new();
    public List<ResurrectionSlotTag> OtherPartSlots = new();

    /// <summary>The slot whose id is exactly the text, body slots first; null when none.</summary>
    public ResurrectionSlotTag? GetSlot(string id)
    {
        foreach (var s in BodyPartSlots) if (s != null && s.Id == id) return s;
        foreach (var s in OtherPartSlots) if (s != null && s.Id == id) return s;
        return null;
    }
}
