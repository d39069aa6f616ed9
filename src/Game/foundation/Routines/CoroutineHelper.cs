using System.Collections;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>
/// The hidden, persistent host of routines that belong to no scene object. Building a run resets it, so nothing a
/// previous run left behind keeps running.
/// </summary>
public sealed class CoroutineHelper : Component
{
    static CoroutineHelper? _internalInstance;

    public static CoroutineHelper Instance
    {
        get
        {
            if (_internalInstance.IsLiveInWorld()) return _internalInstance;
            var go = SceneObject.Create("CoroutineHelper");
            go.Flags = ObjectFlags.HideInHierarchy | ObjectFlags.DontSave;
            go.KeepAcrossScenes();
            _internalInstance = go.AddComponent<CoroutineHelper>();
            return _internalInstance;
        }
    }

    public static Routine LaunchCoroutine(IEnumerator routine) => World.Routines.Start(routine, Instance);

    public static void CancelCoroutine(Routine? handle)
    {
        _ = Instance;
        handle?.Stop();
    }

    /// <summary>Stops every routine on the host; none of their completion callbacks run.</summary>
    public static void Reset() => World.Routines.StopAllOwnedBy(Instance);

    public static Routine LaunchCoroutineWithCompletion(IEnumerator routine, Action? onCompletedAction, bool callOnCompletedEvenExceptionOccurs) =>
        World.Routines.Start(WithCompletion(routine, onCompletedAction, callOnCompletedEvenExceptionOccurs), Instance);

    static IEnumerator WithCompletion(IEnumerator inner, Action? onCompletedAction, bool callOnCompletedEvenExceptionOccurs)
    {
        while (true)
        {
            bool moved;
            object? current;
            try
            {
                moved = inner.MoveNext();
                current = moved ? inner.Current : null;
            }
            catch (Exception ex)
            {
                if (callOnCompletedEvenExceptionOccurs) onCompletedAction?.Invoke();
                Log.e(string.Format("CoroutineHelper catch exception and throw it upper. OnCompleted action {0} called. Ex: {1}.",
                    callOnCompletedEvenExceptionOccurs ? "was" : "wasn't", ex.Message));
                throw;
            }
            if (!moved) break;
            yield return current;
        }
        onCompletedAction?.Invoke();
    }

    /// <summary>Forgets the host (tests, after the world was reset).</summary>
    internal static void ResetForTests() => _internalInstance = null;
}
