using Balance;

namespace Game;

/// <summary>Body-part pictures.</summary>
public sealed class PartGraphics : BalanceObject
{
}
