using Balance;

namespace Game;

/// <summary>Screen settings.</summary>
public sealed class ScreenSettings : BalanceObject
{
}
