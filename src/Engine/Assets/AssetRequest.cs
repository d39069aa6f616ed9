using System.Runtime.CompilerServices;
using Engine.Platform;

namespace Engine.Assets;

internal interface IPendingLoad
{
    void Finish();
}

/// <summary>
/// A queued asynchronous load. It completes on the main thread in a later frame; then <see cref="Asset"/> holds the
/// asset, or null with <see cref="Error"/> set (the error is logged too). Await it, poll <see cref="IsDone"/> or listen
/// to <see cref="Completed"/>. A requester that may be gone by then checks its own liveness in the continuation, or
/// calls <see cref="Cancel"/> when it goes (a cancelled request completes with no asset and raises nothing).
/// </summary>
public sealed class AssetRequest<T> : IPendingLoad where T : Asset
{
    readonly TaskCompletionSource<T?> _tcs = new(TaskCreationOptions.None);

    internal AssetRequest(string name) { Name = name; }

    public string Name { get; }
    public bool IsDone { get; private set; }
    public bool IsCancelled { get; private set; }
    public T? Asset { get; private set; }
    public string? Error { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public Task<T?> Task => _tcs.Task;

    /// <summary>Raised once on the main thread when the load finished (not when cancelled).</summary>
    public event Action<AssetRequest<T>>? Completed;

    public TaskAwaiter<T?> GetAwaiter() => _tcs.Task.GetAwaiter();

    public void Cancel()
    {
        if (IsDone) return;
        IsCancelled = true;
        IsDone = true;
        Completed = null;
        _tcs.TrySetResult(null);
    }

    void IPendingLoad.Finish()
    {
        if (IsDone) return;
        try { Asset = AssetDatabase.LoadOrThrow<T>(Name); }
        catch (Exception e) when (e is AssetLoadException or IOException or UnauthorizedAccessException)
        {
            Error = e is AssetLoadException ? e.Message : $"{Name}: {e.Message}";
            EngineLog.Error(Error);
        }
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception e) { EngineLog.Error($"Exception in a load completion of {Name}: {e}"); }
        _tcs.TrySetResult(Asset);
    }
}
