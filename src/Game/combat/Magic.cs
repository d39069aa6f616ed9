using Balance;

namespace Game;

/// <summary>Seam of a spell description; the spell subsystem gives it its fields.</summary>
public sealed class Magic : BalanceObject
{
}
