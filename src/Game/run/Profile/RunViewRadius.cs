namespace Game;

/// <summary>
/// Where relics hand view radius to the army of the run in progress. The run sets <see cref="Target"/> while it
/// lives (to its army's AddBaseViewRadius) and clears it when it ends; with no run, relic bonuses wait for the next.
/// </summary>
public static class RunViewRadius
{
    public static Action<int>? Target;

    public static void Add(int amount) => Target?.Invoke(amount);
}
