using Engine;

namespace Game;

/// <summary>The scene's minigame panel. For now it only receives the run.</summary>
public sealed class MinigameController : Component, ISessionInitializer
{
    public SessionEntity? Session { get; private set; }

    public void InitSession(SessionEntity session) => Session = session;
}
