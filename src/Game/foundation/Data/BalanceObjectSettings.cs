using Balance;
using Balance.Tags;

namespace Game;

/// <summary>The run resources, the rarities with their colours, and the map items of dropped loot.</summary>
public sealed class BalanceObjectSettings : BalanceObject
{
    public ResourceTag Ore = null!;
    public ResourceTag Gold = null!;
    public ResourceTag Mana = null!;
    public List<RarityInfo> Rarity = new();
    public MapObjectDescription? Gold_ItemDescription;
    public MapObjectDescription? Mana_ItemDescription;
    public MapObjectDescription? Ore_ItemDescription;
    public MapObjectDescription? PileOfBodyParts_ItemDescription;

    public RarityTag? GetRarityByName(string name)
    {
        foreach (var r in Rarity) if (r?.Tag != null && r.Tag.Name == name) return r.Tag;
        return null;
    }
}
