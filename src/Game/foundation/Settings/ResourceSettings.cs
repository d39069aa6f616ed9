using Balance;

namespace Game;

/// <summary>Run resources and their pictures.</summary>
public sealed class ResourceSettings : BalanceObject
{
}
