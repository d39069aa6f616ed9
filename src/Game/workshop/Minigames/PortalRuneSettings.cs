using Balance;

namespace Game;

/// <summary>The rune sequences of the portal minigame: entry n is played while the player holds n + 1 towers.</summary>
public sealed class PortalRuneSettings : BalanceObject
{
    public List<RuneOrder> RuneOrders = new();

    /// <summary>The sequence for the run's tower count; the last entry serves every larger count.</summary>
    public RuneOrder? GetRuneOrder(SessionEntity? session)
    {
        if (RuneOrders.Count == 0) return null;
        var count = session?.Map?.Towers.Count ?? 1;
        return RuneOrders[Math.Clamp(Math.Min(count - 1, RuneOrders.Count - 1), 0, RuneOrders.Count - 1)];
    }
}
