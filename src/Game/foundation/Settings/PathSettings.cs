using Balance;

namespace Game;

/// <summary>Resource paths.</summary>
public sealed class PathSettings : BalanceObject
{
}
