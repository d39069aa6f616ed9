using Balance;

namespace Game;

/// <summary>Key pictures; an empty group kept for the settings layout.</summary>
public sealed class KeyGraphics : BalanceObject
{
}
