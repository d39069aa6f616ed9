/*
 * Links a victim's team, checked before damage, to its hit points.
 */
using Balance.Tags;

namespace Game;

/// <summary>What has health.</summary>
public interface IHealthReceiver
{
    string Name { get; }
    TeamTag Team { get; }
    HealthEntity Health { get; }
}
