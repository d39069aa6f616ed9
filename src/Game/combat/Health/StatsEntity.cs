/*
 * Gives stats a common range, ratio and change events, with the values supplied by subclasses.
 */
namespace Game;

/// <summary>A numeric stat with a current value inside a range.</summary>
public abstract class StatsEntity
{
    public abstract float Current { get; }
    public abstract float Min { get; }
    public abstract float Max { get; }
    public abstract float Delta { get; }

    /// <summary>
    /// 30 in a range of 0 to 120 gives 0.25; a Delta of 0 gives NaN or infinity, not an exception.
    /// </summary>
    public float Ratio => (Current - Min) / Delta;

    public event Action<float, float>? OnStatsChanged;
    public event Action? OnMaxChanged;

    public static implicit operator float(StatsEntity stats) => stats.Current;

    /// <summary>
    /// C# lets only the declaring class raise an event, so subclasses go through these methods.
    /// </summary>
    protected void RaiseStatsChanged(float newValue, float oldValue) => OnStatsChanged?.Invoke(newValue, oldValue);
    protected void RaiseMaxChanged() => OnMaxChanged?.Invoke();
}
