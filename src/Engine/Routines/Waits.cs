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
