using Balance;

namespace Game;

/// <summary>Shift pictures.</summary>
public sealed class ShiftGraphics : BalanceObject
{
}
