using Balance;

namespace Game;

/// <summary>A body part that can drop and be put on the table: its type, race, rarity and the stats it adds to a unit.</summary>
public sealed class BodyPart : IdentifiableBalanceObject, IComparable<BodyPart>
{
    public LocalizedString NameId = new();
    public int ManaCost;
    public float Armor;
    public float Health;
    public float HealthRegeneration;
    public float MoveSpeed;
    public float ViewRadius;
    public PartTag Part = null!;
    public RaceTag Race = null!;
    public RarityTag Rarity = null!;
    /// <summary>The abilities the part brings to the unit it is raised into.</summary>
    public List<AbilityDescription> Ability = new();

    /// <summary>Any consistent total order serves: it only lets two part lists be compared regardless of order.</summary>
    public int CompareTo(BodyPart? other) => other == null ? 1 : AssetId.CompareTo(other.AssetId);
}
