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
    readonly List<Routine> _scratch = new();

    public int Count => _all.Count;

    public Routine Start(IEnumerator body, Component? owner = null, object? ownerKey = null)
    {
        var r = new Routine(body, owner, ownerKey ?? (object?)owner?.SceneObject);
        r.Listed = true;
        _all.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// As <see cref="Start"/>, on <paramref name="handle"/> when it has ended and the scheduler no longer holds it (else on
    /// a new handle). For a caller that keeps the handle to itself: whoever still holds the old run's handle sees the new run.
    /// </summary>
    internal Routine Restart(Routine? handle, IEnumerator body, Component? owner)
    {
        if (handle == null || !handle.IsDone || handle.Listed) return Start(body, owner);
        handle.Reuse(body, owner, owner?.SceneObject);
        handle.Listed = true;
        _all.Add(handle);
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
        // In start order; a routine that a completion handler starts for the same owner is stopped as well.
        for (var i = 0; i < _all.Count; i++)
        {
            var r = _all[i];
            if (r.IsDone) continue;
            if (ReferenceEquals(r.Owner, owner) || ReferenceEquals(r.OwnerKey, owner)) Finish(r);
        }
    }

    /// <summary>Stops everything without raising completion (used when the world resets).</summary>
    public void Clear()
    {
        foreach (var r in _all)
        {
            r.IsDone = true;
            r.Listed = false;
        }
        _all.Clear();
    }

    /// <summary>Stops every routine that matches, without raising completion.</summary>
    public void StopAllSilently(Func<Routine, bool> match)
    {
        foreach (var r in _all)
            if (!r.IsDone && match(r)) r.IsDone = true;
        // Inside a resume pass the snapshot may still hold a removed handle: it stays unusable for a restart until then.
        var release = _scratch.Count == 0;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].IsDone) continue;
            if (release) _all[i].Listed = false;
            _all.RemoveAt(i);
        }
    }

    internal void ResumeKind(RoutineWaitKind kind)
    {
        Snapshot();
        foreach (var r in _scratch)
        {
            if (r.IsDone || r.Wait != kind) continue;
            if (kind == RoutineWaitKind.NextFrame && r.WaitFrame >= Time.FrameCount) continue;
            if (OwnerBlocked(r)) continue;
            Advance(r);
        }
        _scratch.Clear();
        Compact();
    }

    internal void PollCustom()
    {
        Snapshot();
        foreach (var r in _scratch)
        {
            if (r.IsDone || r.Wait != RoutineWaitKind.Custom) continue;
            if (r.WaitFrame >= Time.FrameCount) continue;
            if (OwnerBlocked(r)) continue;
            bool keep;
            try { keep = ((CustomWait)r.WaitObject!).KeepWaiting; }
            catch (Exception e) { EngineLog.Error($"Routine wait failed: {e}"); Finish(r); continue; }
            if (!keep) Advance(r);
        }
        _scratch.Clear();
        Compact();
    }

    static bool OwnerBlocked(Routine r) => r.Owner != null && (r.Owner.IsDying || !r.Owner.SceneObject.ActiveInHierarchy);

    void Snapshot()
    {
        _scratch.Clear();
        _scratch.AddRange(_all);
    }

    void Compact()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].IsDone) continue;
            _all[i].Listed = false;
            _all.RemoveAt(i);
        }
    }

    void Advance(Routine r)
    {
        r.Wait = RoutineWaitKind.None;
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
        r.Wait = RoutineWaitKind.Routine;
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

    static void Hold(Routine r, RoutineWaitKind kind, object? obj)
    {
        r.Wait = kind;
        r.WaitObject = obj;
        r.WaitFrame = Time.FrameCount;
    }

    void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Stack.Clear();
        r.RaiseCompleted();
    }
}
