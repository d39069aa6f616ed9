using System.Collections;

namespace Engine.Routines;

/// <summary>Yield this to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume right after the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}

/// <summary>
/// A wait polled once when it is yielded and then once per frame (after the updates) until <see cref="KeepWaiting"/> is false.
/// A wait that is already over when yielded lets the routine go on in the same step.
/// </summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>
/// Seconds on a clock that runs at a scale of the frame time (0 holds it). Each frame after the updates it counts the
/// frame's time times the clock's scale, and the routine goes on once the count reaches the seconds (and its owner may
/// run). Yielded, the scheduler counts it without stepping the routine, the cheap way for loops that wait again and
/// again; as a nested step of another routine it counts the same. Reusable through <see cref="Arm"/>.
/// </summary>
public abstract class ScaledWait : IEnumerator
{
    float _seconds;
    float _accumulated;
    bool _started;

    /// <summary>True from <see cref="Arm"/> until the wait is over.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The clock whose scale is read once a frame; none counts the frame time as it is.</summary>
    protected abstract ITimeScale? Clock { get; }

    internal ITimeScale? ClockForScheduler => Clock;
    internal float Seconds => _seconds;
    internal float Counted => _accumulated;

    /// <summary>Starts the count again; a wait of 0 or less takes no frame.</summary>
    protected void Arm(float seconds)
    {
        _seconds = seconds;
        _accumulated = 0f;
        _started = false;
        IsRunning = true;
    }

    // The scheduler counted the rest.
    internal void EndCount(float counted)
    {
        _accumulated = counted;
        IsRunning = false;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (!_started) _started = true;
        else _accumulated += Time.DeltaTime * (Clock?.TimeScale ?? 1f);
        var waiting = _accumulated < _seconds;
        if (!waiting) IsRunning = false;
        return waiting;
    }

    public void Reset() => _started = false;
}

/// <summary>Waits unscaled seconds on the engine clock.</summary>
public sealed class WaitForRealSeconds : CustomWait
{
    readonly double _until;
    public WaitForRealSeconds(float seconds) { _until = Time.RealTime + seconds; }
    // The stepped clock sums float frame lengths; a hair of slack keeps "10 frames of 0.1 s" equal to one second.
    public override bool KeepWaiting => Time.RealTime + 1e-6 < _until;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : CustomWait
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    public override bool KeepWaiting => !_condition();
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile : CustomWait
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    public override bool KeepWaiting => _condition();
}
