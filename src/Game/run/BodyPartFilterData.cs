namespace Game;

/// <summary>The filter of a random body-part drop: races (none means any race) and the armour state.</summary>
public struct BodyPartFilterData
{
    public List<RaceTag>? Races;
    public BodyPartFilter.ArmorState Armor;
}
