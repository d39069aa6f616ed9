namespace Balance.Tags;

/// <summary>
/// A kind (team, race, rarity...) as an asset. Two tags are the same exactly when they are the same asset;
/// the text form is the asset's name.
/// </summary>
public abstract class Tag : IdentifiableBalanceObject
{
    public override string ToString() => Name;
}
