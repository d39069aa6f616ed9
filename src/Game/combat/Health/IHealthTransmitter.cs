using Balance.Tags;

namespace Game;

/// <summary>What causes a health change.</summary>
public interface IHealthTransmitter
{
    string Name { get; }
    TeamTag Team { get; }
}
