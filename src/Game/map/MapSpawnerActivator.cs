using Engine;

namespace Game;

/// <summary>Wakes enemy spawners over time. For now it only receives the run.</summary>
public sealed class MapSpawnerActivator : Component, ISessionInitializer
{
    public SessionEntity? Session { get; private set; }

    public void InitSession(SessionEntity session) => Session = session;
}
