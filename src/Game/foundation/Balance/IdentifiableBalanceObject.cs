namespace Balance;

/// <summary>A balance object with a stable identifier; saves refer to configuration only through <see cref="Id"/>.</summary>
public abstract class IdentifiableBalanceObject : BalanceObject
{
    /// <summary>A GUID text given when the asset is authored; it never changes.</summary>
    public string InternalId = "";

    public virtual string Id => InternalId;
}
