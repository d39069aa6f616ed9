using Engine;

namespace Game;

/// <summary>The scene's minigame panel: it receives the run, and opening it completes the minigame at once.</summary>
public sealed class MinigameController : Component, ISessionInitializer
{
    public SessionEntity? Session { get; private set; }

    public void InitSession(SessionEntity session) => Session = session;

    // What the portals of the map's towers listen to.
    public bool IsOpened { get; private set; }
    public readonly Notification OnOpen = new();
    public readonly Notification OnFinish = new();

    /// <summary>Raises the opening and, at once, the end of the minigame, which counts as completed.</summary>
    public void Open()
    {
        if (IsOpened) return;
        IsOpened = true;
        OnOpen.Raise();
        IsOpened = false;
        OnFinish.Raise();
    }
}
