namespace Game;

/// <summary>Fill amounts of bars: a ratio clamped to 0..1, and an empty bar where the ratio has no meaning.</summary>
public static class BarFill
{
    /// <summary>part / whole in 0..1; 0 when whole is 0 or either value is not a number.</summary>
    public static float Of(float part, float whole)
    {
        if (whole == 0f || float.IsNaN(part) || float.IsNaN(whole)) return 0f;
        var r = part / whole;
        return float.IsNaN(r) ? 0f : Math.Clamp(r, 0f, 1f);
    }

    /// <summary>A health's (current - min) / (max - min), empty for a zero span.</summary>
    public static float Of(StatsEntity? stat) => stat == null ? 0f : Of(stat.Current - stat.Min, stat.Delta);
}
