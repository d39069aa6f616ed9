using Balance;

namespace Game;

/// <summary>Quality levels.</summary>
public sealed class QualitySettings : BalanceObject
{
}
