using System.Collections;

namespace Engine.Routines;

/// <summary>Handle of a running routine. Stopping an ended or empty handle does nothing.</summary>
public sealed class Routine
{
    /// <summary>A handle that has already ended (a routine that could not start); a fresh one each time, so handlers
    /// added to it are never kept alive by a shared instance.</summary>
    internal static Routine Finished => new(null, null, null) { IsDone = true };

    internal readonly Stack<IEnumerator> Stack = new();
    internal object? OwnerKey;
    internal Component? Owner;
    internal RoutineWaitKind Wait;
    internal object? WaitObject;
    internal Routine? WaitingOn;
    // In the scheduler's list: a handle is reused only once the scheduler has let go of it.
    internal bool Listed;
    // Its place in the scheduler's list while listed.
    internal int Index = -1;

    /// <summary>Ended and let go of by the scheduler: it may run a new routine.</summary>
    internal bool CanRestart => IsDone && !Listed;

    internal Routine(IEnumerator? body, Component? owner, object? ownerKey)
    {
        if (body != null) Stack.Push(body);
        Owner = owner;
        OwnerKey = ownerKey;
    }

    internal void Reuse(IEnumerator body, Component? owner, object? ownerKey)
    {
        Stack.Clear();
        Stack.Push(body);
        Owner = owner;
        OwnerKey = ownerKey;
        Wait = RoutineWaitKind.None;
        WaitObject = null;
        WaitingOn = null;
        Completed = null;
        IsDone = false;
    }

    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;

    /// <summary>Raised once when the routine ends, whether it ran out or was stopped.</summary>
    public event Action<Routine>? Completed;

    public void Stop() => World.Routines.Stop(this);

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

internal enum RoutineWaitKind : byte { None, NextFrame, EndOfFrame, FixedStep, Custom, Routine, Scaled }
