using Balance;

namespace Game;

/// <summary>The sorting order of each slot's part sprite inside a body.</summary>
public sealed class ShiftGraphics : BalanceObject
{
    public sealed class Layering
    {
        public ResurrectionSlotTag SlotTag = null!;
        public int Order;
    }

    public List<Layering> Layerings = new();

    public int GetOrder(ResurrectionSlotTag slotTag)
    {
        foreach (var l in Layerings) if (l.SlotTag == slotTag) return l.Order;
        return 0;
    }
}
