using Balance;

namespace Game;

/// <summary>Key pictures.</summary>
public sealed class KeyGraphics : BalanceObject
{
}
