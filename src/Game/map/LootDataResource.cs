using Balance.Tags;
namespace Game;

/// <summary>Loot data of a resource pickup.</summary>
public class LootDataResource : LootData
{
    public ResourceTag? Resource;
    public int Quantity = 1;
}
