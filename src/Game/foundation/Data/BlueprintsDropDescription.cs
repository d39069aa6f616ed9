using Balance;

namespace Game;

/// <summary>The rarity of each successive tower-upgrade blueprint, in order.</summary>
public sealed class BlueprintsDropDescription : BalanceObject
{
    public List<RarityTag> Rarities = new();
}
