using Balance;

namespace Game;

/// <summary>Settings of the rune minigame.</summary>
public sealed class PortalRuneSettings : BalanceObject
{
}
