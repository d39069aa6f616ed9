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
    readonly List<(long frame, TaskCompletionSource tcs)> _frameWaits = new();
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
        lock (_gate) _delays.Add((Time.RealTime + Math.Max(0, milliseconds) / 1000.0 - 1e-7, _seq++, tcs));
        return tcs.Task;
    }

    /// <summary>As <see cref="Delay(int)"/>; a cancelled token ends the task as cancelled, on the main thread.</summary>
    public Task Delay(int milliseconds, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        lock (_gate) _delays.Add((Time.RealTime + Math.Max(0, milliseconds) / 1000.0 - 1e-7, _seq++, tcs));
        if (token.CanBeCanceled)
            token.Register(() => Post(_ => { if (tcs.TrySetCanceled(token)) Remove(tcs); }, null));
        return tcs.Task;
    }

    void Remove(TaskCompletionSource tcs)
    {
        lock (_gate) _delays.RemoveAll(d => d.tcs == tcs);
    }

    /// <summary>A task that completes in the next frame's async phase (a frame-long yield for async code).</summary>
    public Task NextFrame()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        var frame = Time.FrameCount;
        lock (_gate) _frameWaits.Add((frame, tcs));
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
                    if (_delays[i].due > now) continue;
                    (due ??= new()).Add(_delays[i].tcs);
                }
                if (due != null) _delays.RemoveAll(d => d.due <= now);
            }
            if (_frameWaits.Count > 0)
            {
                var frame = Time.FrameCount;
                for (var i = 0; i < _frameWaits.Count; i++)
                    if (_frameWaits[i].frame < frame) (due ??= new()).Add(_frameWaits[i].tcs);
                _frameWaits.RemoveAll(w => w.frame < frame);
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
        lock (_gate) { _queue.Clear(); _delays.Clear(); _frameWaits.Clear(); }
    }
}

/// <summary>Helpers for main-thread tasks.</summary>
public static class Async
{
    /// <summary>Waits milliseconds of the engine clock; the continuation resumes on the main thread.</summary>
    public static Task Delay(int milliseconds) => World.MainThread.Delay(milliseconds);

    public static Task Delay(int milliseconds, CancellationToken token) => World.MainThread.Delay(milliseconds, token);

    /// <summary>Resumes in the next frame's async phase.</summary>
    public static Task NextFrame() => World.MainThread.NextFrame();

    /// <summary>Runs a task without awaiting it; a failure is logged instead of being lost.</summary>
    public static async void Forget(this Task task)
    {
        try { await task; }
        catch (OperationCanceledException) { }
        catch (Exception e) { EngineLog.Error($"Unobserved task failure: {e}"); }
    }
}
