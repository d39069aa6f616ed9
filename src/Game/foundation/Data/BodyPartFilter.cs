/*
 * Joins its conditions with AND, while the entries inside one list are alternatives. The setters
 * replace a whole condition, and Match tests one part against them all. A default filter accepts
 * every part.
 */
namespace Game;

/// <summary>Narrows drops to part types, rarities, races and armour; an empty or missing list means any.</summary>
public struct BodyPartFilter
{
    public enum ArmorState { Any = 0, Positive = 1, Zero = 2 }

    public List<PartTag>? Parts;
    public List<RarityTag>? Rarities;
    public List<RaceTag>? Races;
    public ArmorState Armor;

    public void SetParts(PartTag part) => Parts = new List<PartTag> { part };
    public void SetRarities(RarityTag rarity) => Rarities = new List<RarityTag> { rarity };
    public void SetRaces(RaceTag race) => Races = new List<RaceTag> { race };
    /// <summary>
    /// Keeps the caller's list itself, so later changes to that list also change the filter.
    /// </summary>
    public void SetParts(List<PartTag>? parts) => Parts = parts;
    public void SetRarities(List<RarityTag>? rarities) => Rarities = rarities;
    public void SetRaces(List<RaceTag>? races) => Races = races;
    public void SetHaveArmor(ArmorState armor) => Armor = armor;

    public readonly RarityTag? Rarity => Rarities != null && Rarities.Count > 0 ? Rarities[0] : null;

    /// <summary>
    /// With Parts holding only head and Armor set to Zero, a head with armour 0 passes and one with
    /// armour 2 fails.
    /// </summary>
    public readonly bool Match(BodyPart part)
    {
        if (Parts != null && Parts.Count > 0 && !Parts.Contains(part.Part)) return false;
        if (Races != null && Races.Count > 0 && !Races.Contains(part.Race)) return false;
        if (Rarities != null && Rarities.Count > 0 && !Rarities.Contains(part.Rarity)) return false;
        // Negative armour passes only under Any.
        return Armor switch
        {
            ArmorState.Any => true,
            ArmorState.Positive => part.Armor > 0,
            ArmorState.Zero => part.Armor == 0,
            _ => throw new InvalidOperationException($"Unknown armor state {(int)Armor}"),
        };
    }
}
