using Engine.Platform;

namespace Engine.Routines;

/// <summary>
/// Synchronisation context of the main thread: continuations posted from anywhere run once per frame, in post order,
/// inside the frame's async phase. Delays count the engine's stepped clock, so tests control them.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly object _gate = new();
    readonly Queue<(SendOrPostCallback, object?)> _queue = new();
    readonly List<(double due, long seq, TaskCompletionSource tcs)> _delays = new();
    long _seq;

    public int MainThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    internal void BindToCurrentThread()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate) _queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) d(state);
        else throw new InvalidOperationException("Send from another thread is not supported; use Post");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>A task that completes on the main thread once the stepped clock has advanced by the given milliseconds.</summary>
    public Task Delay(int milliseconds)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        lock (_gate) _delays.Add((Time.RealTime + Math.Max(0, milliseconds) / 1000.0, _seq++, tcs));
        return tcs.Task;
    }

    /// <summary>Runs due delays (in call order) and every queued continuation, including ones they post while running.</summary>
    internal void Pump()
    {
        List<TaskCompletionSource>? due = null;
        lock (_gate)
        {
            if (_delays.Count > 0)
            {
                var now = Time.RealTime;
                for (var i = 0; i < _delays.Count; i++)
                {
                    if (_delays[i].due > now + 1e-9) continue;
                    (due ??= new()).Add(_delays[i].tcs);
                }
                if (due != null) _delays.RemoveAll(d => d.due <= now + 1e-9);
            }
        }
        if (due != null) foreach (var t in due) t.TrySetResult();

        for (var guard = 0; guard < 100_000; guard++)
        {
            (SendOrPostCallback cb, object? state) item;
            lock (_gate)
            {
                if (_queue.Count == 0) return;
                item = _queue.Dequeue();
            }
            try { item.cb(item.state); }
            catch (Exception e) { EngineLog.Error($"Exception in a main-thread continuation: {e}"); }
        }
    }

    internal void Clear()
    {
        lock (_gate) { _queue.Clear(); _delays.Clear(); }
    }
}

/// <summary>Helpers for main-thread tasks.</summary>
public static class Async
{
    /// <summary>Waits milliseconds of the engine clock; the continuation resumes on the main thread.</summary>
    public static Task Delay(int milliseconds) => World.MainThread.Delay(milliseconds);

    /// <summary>Runs a task without awaiting it; a failure is logged instead of being lost.</summary>
    public static async void Forget(this Task task)
    {
        try { await task; }
        catch (OperationCanceledException) { }
        catch (Exception e) { EngineLog.Error($"Unobserved task failure: {e}"); }
    }
}
