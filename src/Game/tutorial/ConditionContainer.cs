namespace Game;

/// <summary>The one-shot latches of event-driven tutorial conditions (states and subscriptions).</summary>
public static class ConditionContainer
{
    static readonly Dictionary<object, bool> States = new();
    static readonly Dictionary<object, bool> Subscriptions = new();

    public static void Reset()
    {
        States.Clear();
        Subscriptions.Clear();
    }
}
