using Balance.Tags;

namespace Game;

/// <summary>A rarity of body parts and tower upgrades.</summary>
public sealed class RarityTag : Tag
{
}
