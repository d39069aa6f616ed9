using Balance;

namespace Game;

/// <summary>The table's slot entries and their allowed part types.</summary>
public sealed class PuzzleSettings : BalanceObject
{
}
