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

    readonly List<Routine> _all = new();
    // What each listed routine waits for, by its place in _all: a pass reads this array instead of every routine, so
    // the fixed-step, end-of-frame and custom passes cost nothing for the thousands of routines waiting for frames.
    RoutineWaitKind[] _kinds = new RoutineWaitKind[256];
    // Passes under way; while one runs, _all only grows at its end (ended routines are dropped when the last ends).
    int _passes;
    // Bumped by Clear, so that a pass it interrupts stops there.
    int _clears;
    // The live routines of each owner and owner key, in start order, so that stopping an object's routines (every
    // destroy does) looks at those alone rather than at every routine in the world.
    readonly Dictionary<object, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);
    readonly Stack<List<Routine>> _freeLists = new();

    public int Count => _all.Count;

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
        if (_all.Count == _kinds.Length) Array.Resize(ref _kinds, _kinds.Length * 2);
        _kinds[r.Index] = r.Wait;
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
        RemoveOwned(r.Owner, r);
        if (!ReferenceEquals(r.OwnerKey, r.Owner)) RemoveOwned(r.OwnerKey, r);
    }

    /// <summary>Stops everything without raising completion (used when the world resets).</summary>
    public void Clear()
    {
        foreach (var r in _all)
        {
            r.IsDone = true;
            r.Listed = false;
            r.Index = -1;
        }
        _all.Clear();
        _byOwner.Clear();
        _clears++;
    }

    /// <summary>Stops every routine that matches, without raising completion.</summary>
    public void StopAllSilently(Func<Routine, bool> match)
    {
        foreach (var r in _all)
            if (!r.IsDone && match(r)) MarkDone(r);
        // Inside a resume pass the stopped handles stay listed (unusable for a restart) until the pass ends.
        if (_passes == 0) RemoveEnded();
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
        _passes++;
        try
        {
            for (var i = 0; i < end && clears == _clears; i++)
            {
                var k = _kinds[i];
                if (k != kind && !(frames && k == RoutineWaitKind.Scaled)) continue;
                var r = _all[i];
                // Held again by an earlier routine of this pass (it ended a routine this one waited on).
                if (frames && r.WaitFrame >= Time.FrameCount) continue;
                if (OwnerBlocked(r)) continue;
                if (k == RoutineWaitKind.Scaled && StillWaiting(r)) continue;
                Advance(r);
            }
        }
        finally { EndPass(); }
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
                if (_kinds[i] != RoutineWaitKind.Custom) continue;
                var r = _all[i];
                if (r.WaitFrame >= Time.FrameCount) continue;
                if (OwnerBlocked(r)) continue;
                bool keep;
                try { keep = ((CustomWait)r.WaitObject!).KeepWaiting; }
                catch (Exception e) { EngineLog.Error($"Routine wait failed: {e}"); Finish(r); continue; }
                if (!keep) Advance(r);
            }
        }
        finally { EndPass(); }
    }

    // Counts one frame of a scaled wait; false once it is over (or failed, which ends the routine).
    bool StillWaiting(Routine r)
    {
        var w = (ScaledWait)r.WaitObject!;
        try { return w.MoveNext(); }
        catch (Exception e)
        {
            EngineLog.Error($"Routine {w.GetType().Name} failed: {e}");
            Finish(r);
            return true;
        }
    }

    void EndPass()
    {
        if (--_passes == 0) RemoveEnded();
    }

    static bool OwnerBlocked(Routine r) => r.Owner != null && (r.Owner.IsDying || !r.Owner.SceneObject.ActiveInHierarchy);

    // One pass that keeps the order; removing one by one would shift the list once per ended routine. Released handles
    // may be restarted.
    void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < _all.Count; i++)
        {
            var r = _all[i];
            if (r.IsDone) { r.Listed = false; r.Index = -1; continue; }
            r.Index = kept;
            _kinds[kept] = _kinds[i];
            _all[kept++] = r;
        }
        if (kept < _all.Count) _all.RemoveRange(kept, _all.Count - kept);
    }

    // Every change of what a routine waits for goes through here, so that the passes' array agrees.
    void SetWait(Routine r, RoutineWaitKind kind)
    {
        r.Wait = kind;
        if (r.Listed && r.Index >= 0) _kinds[r.Index] = kind;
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
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Error($"Routine {top.GetType().Name} failed: {e}");
                Finish(r);
                return;
            }
            if (r.IsDone) return;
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
                    bool waiting;
                    try { waiting = scaled.MoveNext(); }
                    catch (Exception e)
                    {
                        EngineLog.Error($"Routine {scaled.GetType().Name} failed: {e}");
                        Finish(r);
                        return;
                    }
                    if (!waiting) continue;
                    Hold(r, RoutineWaitKind.Scaled, scaled);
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
        r.WaitFrame = Time.FrameCount;
    }

    void Finish(Routine r)
    {
        if (r.IsDone) return;
        MarkDone(r);
        r.Stack.Clear();
        r.RaiseCompleted();
    }
}
