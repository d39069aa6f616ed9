using Balance;

namespace Game;

/// <summary>The version shown on screen and written into saves.</summary>
public sealed class VersionSettings : BalanceObject
{
}
