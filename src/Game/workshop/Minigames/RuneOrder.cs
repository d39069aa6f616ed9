using Balance;

namespace Game;

/// <summary>The runes of one minigame, in drawing order.</summary>
public sealed class RuneOrder : BalanceObject
{
    public List<RuneDescription?> Runes = new();
}
