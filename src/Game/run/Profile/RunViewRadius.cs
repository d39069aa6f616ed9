namespace Game;

/// <summary>
/// Where relics hand view radius to the army of the run in progress. Until the army takes base view radius,
/// the bonus goes to <see cref="Target"/> when something listens (tests) and is otherwise dropped; once it does,
/// <see cref="Add"/> passes it to SessionEntity.Current's army.
/// </summary>
internal static class RunViewRadius
{
    public static Action<int>? Target;

    public static void Add(int amount) => Target?.Invoke(amount);
}
