using Engine;

namespace Game;

/// <summary>
/// The rune minigame's panel: a tower's activation opens it, which pauses and locks the game clock; a preview then
/// starts the game, and the rune minigame finishes it once every rune is drawn. Finishing releases the lock, asks
/// the clock to run again (not forced, so a held menu pause still wins), closes the panel and then raises
/// <see cref="OnFinish"/>, on which the tower opens its portal.
/// </summary>
public sealed class MinigameController : Component, ISessionInitializer
{
    public SceneObject? Panel;

    public SessionEntity? Session { get; private set; }
    public bool IsOpened { get; set; }

    public readonly Notification OnOpen = new();
    public readonly Notification OnClose = new();
    // The start hook of components goes unused here, so the notice keeps its name.
    public new readonly Notification OnStart = new();
    public readonly Notification OnFinish = new();

    public void InitSession(SessionEntity session) => Session = session;

    protected override void OnCreated() => Panel?.SetActive(false);

    public void Open()
    {
        if (IsOpened) return;
        var clock = Session?.GameTime;
        if (clock != null)
        {
            clock.PauseLocked = true;
            clock.TogglePause(true, true);
        }
        IsOpened = true;
        UiController.IsWindowOpened = true;
        Panel?.SetActive(true);
        OnOpen.Raise();
    }

    public void StartGame()
    {
        if (!IsOpened)
        {
            Open();
            return;
        }
        if (B.Debug != null && B.Debug.SkipResurectionMinigame)
        {
            FinishGame(true);
            return;
        }
        OnStart.Raise();
    }

    public void FinishGame(bool isCompleted)
    {
        var clock = Session?.GameTime;
        if (clock != null)
        {
            clock.PauseLocked = false;
            clock.TogglePause(false, false);
        }
        if (IsOpened) Close();
        if (isCompleted) OnFinish.Raise();
    }

    public void Close()
    {
        UiController.IsWindowOpened = false;
        IsOpened = false;
        Panel?.SetActive(false);
        OnClose.Raise();
    }
}
