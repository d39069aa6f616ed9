using System.Globalization;
using System.Numerics;

namespace Game;

/// <summary>
/// One change of hit points; <see cref="Delta"/> holds the applied change once it went through. The changes the game
/// makes itself (<see cref="Apply"/>) reuse their contexts, so a listener reads one only during its call and copies
/// what it wants to keep.
/// </summary>
public sealed class HealthChangeContext
{
    const string NullName = "Null Unit";

    public IHealthTransmitter? Changer;
    public IHealthReceiver? Victim;
    public float Delta;
    public Vector2 Position;

    public HealthChangeContext(IHealthTransmitter? changer, IHealthReceiver? victim, float delta, Vector2 position)
    {
        Changer = changer;
        Victim = victim;
        Delta = delta;
        Position = position;
    }

    // A battle makes thousands of changes a second. A change made by a listener of another change (a death that hurts
    // its neighbours) takes a context of its own from the stack, so the outer one is never overwritten while in use.
    [ThreadStatic] static Stack<HealthChangeContext>? _free;

    /// <summary>Applies a change through <paramref name="health"/> with a reused context.</summary>
    internal static bool Apply(HealthEntity health, IHealthTransmitter? changer, IHealthReceiver? victim, float delta, Vector2 position)
    {
        var free = _free ??= new Stack<HealthChangeContext>();
        HealthChangeContext context;
        if (free.Count > 0)
        {
            context = free.Pop();
            context.Changer = changer;
            context.Victim = victim;
            context.Delta = delta;
            context.Position = position;
        }
        else context = new HealthChangeContext(changer, victim, delta, position);
        try { return health.Change(context); }
        finally
        {
            context.Changer = null;
            context.Victim = null;
            context.Delta = 0f;
            context.Position = default;
            free.Push(context);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Victim?.Name ?? NullName} change health on {Delta} of {Changer?.Name ?? NullName}.");
}
