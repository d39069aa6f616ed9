namespace Game;

/// <summary>The current run's game clock as the simple effects see it: none outside a run, where they play at scale 1.</summary>
public static class FxClock
{
    public static GameTimeController? Current => SessionEntity.Current?.GameTime is { } clock && clock.IsLiveInWorld() ? clock : null;

    public static float TimeScale => Current?.TimeScale ?? 1f;
}
