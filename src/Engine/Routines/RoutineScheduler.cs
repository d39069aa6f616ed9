using System.Collections;
using Engine.Platform;

namespace Engine.Routines;

/// <summary>
/// Steps iterator routines. A routine yields null (next frame), <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedStep"/>,
/// a <see cref="CustomWait"/>, another <see cref="IEnumerator"/> (run nested to its end, its first step at once) or a
/// <see cref="Routine"/> handle (wait for it to end). An exception ends only that routine and is logged.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>Steps without a wait that a routine may take inside one resume before it is held to the next frame.</summary>
    const int MaxStepsPerResume = 100_000;

    // Every listed routine in start order; an ended one leaves a hole (null) once it is let go, and the holes are
    // closed when they are many.
    readonly List<Routine?> _all = new();
    int _holes;
    // What each place of _all waits for, packed: a pass reads these instead of every routine, so a pass costs little
    // for the routines it does not resume, and a scaled wait is counted here without touching its routine.
    Slot[] _slots = new Slot[256];
    ITimeScale?[] _clocks = new ITimeScale?[256];
    // Ended since the last pass, still listed: let go of (their handles may then run again) once no pass is under way.
    readonly List<Routine> _ended = new();
    // Passes under way; while one runs, _all only grows at its end and keeps its places.
    int _passes;
    // Bumped by Clear, so that a pass it interrupts stops there.
    int _clears;
    // The live routines of each owner and owner key, in start order, so that stopping an object's routines (every
    // destroy does) looks at those alone rather than at every routine in the world.
    readonly Dictionary<object, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);
    readonly Stack<List<Routine>> _freeLists = new();

    struct Slot
    {
        public long HeldFrame;
        // A scaled wait's count so far and its length.
        public float Counted, Seconds;
        public RoutineWaitKind Kind;
        // The scaled wait is over, but its owner could not go on yet.
        public bool Over;
    }

    /// <summary>Routines listed, running or waiting.</summary>
    public int Count => _all.Count - _holes - _ended.Count;

    public Routine Start(IEnumerator body, Component? owner = null, object? ownerKey = null)
    {
        var r = new Routine(body, owner, ownerKey ?? (object?)owner?.SceneObject);
        Enlist(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// As <see cref="Start"/>, on <paramref name="handle"/> when it has ended and the scheduler no longer holds it (else on
    /// a new handle). For a caller that keeps the handle to itself: whoever still holds the old run's handle sees the new run.
    /// </summary>
    internal Routine Restart(Routine? handle, IEnumerator body, Component? owner)
    {
        if (handle == null || !handle.CanRestart) return Start(body, owner);
        handle.Reuse(body, owner, owner?.SceneObject);
        Enlist(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>Calls the action once after the given unscaled seconds (0: in the next frame), owned by no object.</summary>
    public Routine InvokeAfter(float seconds, Action action) => Start(CallAfter(seconds, action));

    internal static IEnumerator CallAfter(float seconds, Action action)
    {
        if (seconds > 0) yield return new WaitForRealSeconds(seconds);
        else yield return null;
        action();
    }

    public void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    /// <summary>Stops every routine whose owner is the component, or lives on the object (or one of its descendants).</summary>
    public void StopAllOwnedBy(object owner)
    {
        // In start order; a routine that a completion handler starts for the same owner is stopped as well. Each
        // finish takes the routine off the list.
        while (_byOwner.TryGetValue(owner, out var list) && list.Count > 0) Finish(list[0]);
    }

    void Enlist(Routine r)
    {
        r.Listed = true;
        r.Index = _all.Count;
        if (_all.Count == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _clocks, _clocks.Length * 2);
        }
        _slots[r.Index] = new Slot { Kind = r.Wait };
        _clocks[r.Index] = null;
        _all.Add(r);
        if (r.Owner != null) AddOwned(r.Owner, r);
        if (r.OwnerKey != null && !ReferenceEquals(r.OwnerKey, r.Owner)) AddOwned(r.OwnerKey, r);
    }

    void AddOwned(object owner, Routine r)
    {
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            list = _freeLists.Count > 0 ? _freeLists.Pop() : new List<Routine>();
            _byOwner.Add(owner, list);
        }
        list.Add(r);
    }

    void RemoveOwned(object? owner, Routine r)
    {
        if (owner == null || !_byOwner.TryGetValue(owner, out var list)) return;
        list.Remove(r);
        if (list.Count > 0) return;
        _byOwner.Remove(owner);
        _freeLists.Push(list);
    }

    // Marks the routine ended and forgets its owners' hold on it.
    void MarkDone(Routine r)
    {
        r.IsDone = true;
        SetWait(r, RoutineWaitKind.None);
        if (r.Listed && r.Index >= 0) _clocks[r.Index] = null;
        if (r.Listed) _ended.Add(r);
        RemoveOwned(r.Owner, r);
        if (!ReferenceEquals(r.OwnerKey, r.Owner)) RemoveOwned(r.OwnerKey, r);
    }

    /// <summary>Stops everything without raising completion (used when the world resets).</summary>
    public void Clear()
    {
        foreach (var r in _all)
        {
            if (r == null) continue;
            r.IsDone = true;
            r.Listed = false;
            r.Index = -1;
        }
        foreach (var r in _ended)
        {
            r.Listed = false;
            r.Index = -1;
        }
        _all.Clear();
        _ended.Clear();
        _holes = 0;
        Array.Clear(_clocks);
        _byOwner.Clear();
        _clears++;
    }

    /// <summary>Stops every routine that matches, without raising completion.</summary>
    public void StopAllSilently(Func<Routine, bool> match)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var r = _all[i];
            if (r != null && !r.IsDone && match(r)) MarkDone(r);
        }
        // Inside a resume pass the stopped handles stay listed (unusable for a restart) until the pass ends.
        if (_passes == 0) LetGoOfEnded();
    }

    /// <summary>
    /// Resumes, in start order, the routines waiting for the fixed step, the end of the frame or (with
    /// <see cref="RoutineWaitKind.NextFrame"/>) the next frame; the last also counts scaled waits, which go on when
    /// they are over. Routines started during the pass wait for the next one.
    /// </summary>
    internal void ResumeKind(RoutineWaitKind kind)
    {
        var frames = kind == RoutineWaitKind.NextFrame;
        var end = _all.Count;
        var clears = _clears;
        var frame = Time.FrameCount;
        _passes++;
        try
        {
            for (var i = 0; i < end && clears == _clears; i++)
            {
                ref var slot = ref _slots[i];
                var k = slot.Kind;
                if (k == kind)
                {
                    // Held again by an earlier routine of this pass (it ended a routine this one waited on).
                    if (frames && slot.HeldFrame >= frame) continue;
                }
                else if (frames && k == RoutineWaitKind.Scaled)
                {
                    if (slot.HeldFrame >= frame) continue;
                    if (!slot.Over)
                    {
                        if (!CountFrame(ref slot, i)) continue;
                        slot.Over = true;
                    }
                }
                else continue;
                var r = _all[i]!;
                if (OwnerBlocked(r)) continue;
                if (k == RoutineWaitKind.Scaled) ((ScaledWait)r.WaitObject!).EndCount(slot.Counted);
                // Nothing reads the slot after this: the array may grow while the routine runs.
                Advance(r);
            }
        }
        finally { EndPass(); }
    }

    // Adds this frame to a scaled wait's count; true once it is over. A clock that fails ends the routine.
    bool CountFrame(ref Slot slot, int i)
    {
        float scale;
        try { scale = _clocks[i]?.TimeScale ?? 1f; }
        catch (Exception e)
        {
            EngineLog.Error($"Routine wait failed: {e}");
            Finish(_all[i]!);
            return false;
        }
        slot.Counted += Time.DeltaTime * scale;
        return !(slot.Counted < slot.Seconds);
    }

    internal void PollCustom()
    {
        var end = _all.Count;
        var clears = _clears;
        _passes++;
        try
        {
            for (var i = 0; i < end && clears == _clears; i++)
            {
                if (_slots[i].Kind != RoutineWaitKind.Custom || _slots[i].HeldFrame >= Time.FrameCount) continue;
                var r = _all[i]!;
                if (OwnerBlocked(r)) continue;
                bool keep;
                try { keep = ((CustomWait)r.WaitObject!).KeepWaiting; }
                catch (Exception e) { EngineLog.Error($"Routine wait failed: {e}"); Finish(r); continue; }
                if (!keep) Advance(r);
            }
        }
        finally { EndPass(); }
    }

    void EndPass()
    {
        if (--_passes == 0) LetGoOfEnded();
    }

    static bool OwnerBlocked(Routine r) => r.Owner != null && (r.Owner.IsDying || !r.Owner.SceneObject.ActiveInHierarchy);

    // Ended routines leave holes, and their handles may be restarted. The holes are closed in one pass that keeps the
    // order once they are a good part of the list, so the work stays in proportion to the routines that ended.
    void LetGoOfEnded()
    {
        for (var i = 0; i < _ended.Count; i++)
        {
            var r = _ended[i];
            if (r.Index >= 0 && ReferenceEquals(_all[r.Index], r))
            {
                _all[r.Index] = null;
                _slots[r.Index] = default;
                _holes++;
            }
            r.Listed = false;
            r.Index = -1;
        }
        _ended.Clear();
        if (_holes > 64 && _holes > _all.Count / 4) CloseHoles();
    }

    void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < _all.Count; i++)
        {
            var r = _all[i];
            if (r == null) continue;
            if (kept != i)
            {
                r.Index = kept;
                _all[kept] = r;
                _slots[kept] = _slots[i];
                _clocks[kept] = _clocks[i];
            }
            kept++;
        }
        _all.RemoveRange(kept, _all.Count - kept);
        Array.Clear(_slots, kept, _slots.Length - kept);
        Array.Clear(_clocks, kept, _clocks.Length - kept);
        _holes = 0;
    }

    // Every change of what a routine waits for goes through here, so that the passes' array agrees.
    void SetWait(Routine r, RoutineWaitKind kind)
    {
        r.Wait = kind;
        if (r.Listed && r.Index >= 0) _slots[r.Index].Kind = kind;
    }

    void Advance(Routine r)
    {
        SetWait(r, RoutineWaitKind.None);
        r.WaitObject = null;
        for (var steps = 0; steps < MaxStepsPerResume; steps++)
        {
            if (r.IsDone) return;
            if (r.Stack.Count == 0) { Finish(r); return; }
            var top = r.Stack.Peek();
            if (!TryMove(r, top, out var moved) || r.IsDone) return;
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Finish(r); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Hold(r, RoutineWaitKind.NextFrame, null);
                    return;
                case WaitForEndOfFrame:
                    Hold(r, RoutineWaitKind.EndOfFrame, null);
                    return;
                case WaitForFixedStep:
                    Hold(r, RoutineWaitKind.FixedStep, null);
                    return;
                case ScaledWait scaled:
                    // Counted by the passes from now on, with the same first step a nested routine would take.
                    if (!TryMove(r, scaled, out var waiting)) return;
                    if (!waiting) continue;
                    Hold(r, RoutineWaitKind.Scaled, scaled);
                    if (r.Listed && r.Index >= 0)
                    {
                        ref var slot = ref _slots[r.Index];
                        slot.Counted = scaled.Counted;
                        slot.Seconds = scaled.Seconds;
                        slot.Over = false;
                        _clocks[r.Index] = scaled.ClockForScheduler;
                    }
                    return;
                case CustomWait w:
                    bool keep;
                    try { keep = w.KeepWaiting; }
                    catch (Exception e) { EngineLog.Error($"Routine wait failed: {e}"); Finish(r); return; }
                    if (!keep) continue;
                    Hold(r, RoutineWaitKind.Custom, w);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone) continue;
                    WaitOn(r, other);
                    return;
                default:
                    // Unknown yields count as "next frame", as the most forgiving reading of a plain value.
                    Hold(r, RoutineWaitKind.NextFrame, null);
                    return;
            }
        }
        EngineLog.Error("Routine took too many steps without waiting; held to the next frame");
        Hold(r, RoutineWaitKind.NextFrame, null);
    }

    // Steps one level of the routine; false when the step threw, which is logged and ends the routine.
    bool TryMove(Routine r, IEnumerator step, out bool moved)
    {
        try
        {
            moved = step.MoveNext();
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error($"Routine {step.GetType().Name} failed: {e}");
            Finish(r);
            moved = false;
            return false;
        }
    }

    // Apart from Advance so that the closure is only made for this yield, not on every step of every routine.
    void WaitOn(Routine r, Routine other)
    {
        SetWait(r, RoutineWaitKind.Routine);
        r.WaitingOn = other;
        other.Completed += _ => ResumeAfter(r);
    }

    void ResumeAfter(Routine r)
    {
        if (r.IsDone || r.Wait != RoutineWaitKind.Routine) return;
        r.WaitingOn = null;
        // An owner waiting for its end of frame to be destroyed takes no more steps; hold it so the destroy stops it.
        if (OwnerBlocked(r)) { Hold(r, RoutineWaitKind.NextFrame, null); return; }
        Advance(r);
    }

    void Hold(Routine r, RoutineWaitKind kind, object? obj)
    {
        SetWait(r, kind);
        r.WaitObject = obj;
        if (r.Listed && r.Index >= 0) _slots[r.Index].HeldFrame = Time.FrameCount;
    }

    void Finish(Routine r)
    {
        if (r.IsDone) return;
        MarkDone(r);
        r.Stack.Clear();
        r.RaiseCompleted();
    }
}
