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
    public override bool KeepWaiting => Time.RealTime < _until;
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
