using Balance.Tags;

namespace Game;

/// <summary>Anything with hit points that combat can hurt or heal.</summary>
public interface IHealthReceiver
{
    string Name { get; }
    TeamTag? Team { get; }
    HealthEntity? Health { get; }
}
