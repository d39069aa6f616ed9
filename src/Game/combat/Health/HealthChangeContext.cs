using System.Globalization;
using System.Numerics;

namespace Game;

/// <summary>One change of hit points; <see cref="Delta"/> holds the applied change once it went through.</summary>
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

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} change health on {1} of {2}.",
        Victim?.Name ?? NullName, Delta, Changer?.Name ?? NullName);
}
