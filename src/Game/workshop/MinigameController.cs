using Engine;

namespace Game;

/// <summary>The scene's minigame panel. For now it only receives the run.</summary>
public sealed class MinigameController : Component, ISessionInitializer
{
    public SessionEntity? Session { get; private set; }

    public void InitSession(SessionEntity session) => Session = session;

    // Least members for the portals (added by the map's towers): the rune minigame fills them in.
    public bool IsOpened { get; private set; }
    public readonly Notification OnOpen = new();
    public readonly Notification OnFinish = new();

    /// <summary>Until the rune minigame exists, opening it counts as completing it at once.</summary>
    public void Open()
    {
        if (IsOpened) return;
        IsOpened = true;
        OnOpen.Raise();
        IsOpened = false;
        OnFinish.Raise();
    }
}
