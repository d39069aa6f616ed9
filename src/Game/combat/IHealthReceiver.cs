namespace Game;

/// <summary>Anything with a health model.</summary>
public interface IHealthReceiver
{
    HealthEntity Health { get; }
}
