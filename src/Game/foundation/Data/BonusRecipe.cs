using Balance;

namespace Game;

/// <summary>A kit pattern that, when raised, gives the unit extra stats; one slot entry per table slot.</summary>
public sealed class BonusRecipe : IdentifiableBalanceObject
{
    // The display name; the asset name stays reachable as ((Asset)x).Name.
    public new LocalizedString Name = new();
    public BonusRecipeStats Stats;
    public List<UnitBonusRecipeSlotInfo> SlotsInfo = new();
}
