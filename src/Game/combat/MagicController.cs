namespace Game;

/// <summary>
/// The run's spell controller. For now it keeps the run and registers with the game clock; spell buttons and
/// cooldowns come with the spells.
/// </summary>
public sealed class MagicController : IGameUpdateReceiver
{
    public MagicController(SessionEntity session)
    {
        Session = session;
        session.GameTime?.Register(this);
    }

    public SessionEntity Session { get; }

    public void OnGameUpdate(float deltaTime) { }

    /// <summary>Hides the spell container (at the end of the run).</summary>
    public void Hide() { }
}
