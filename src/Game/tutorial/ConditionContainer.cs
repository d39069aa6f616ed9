namespace Game;

/// <summary>
/// The one-shot latches of event-driven tutorial conditions, keyed by the condition object itself (by identity). Cleared
/// when a run is built, so every latch starts unset and unsubscribed in each run.
/// </summary>
public static class ConditionContainer
{
    static readonly Dictionary<object, bool> StateContainer = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<object, bool> SubscribeContainer = new(ReferenceEqualityComparer.Instance);

    public static void SetState(object key, bool value) => StateContainer[key] = value;

    public static void SetSubscribe(object key, bool value) => SubscribeContainer[key] = value;

    public static bool GetState(object key) => StateContainer.TryGetValue(key, out var v) && v;

    public static bool GetSubscribe(object key) => SubscribeContainer.TryGetValue(key, out var v) && v;

    public static void Reset()
    {
        StateContainer.Clear();
        SubscribeContainer.Clear();
    }
}
