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

    /// <summary>The spells the player holds (least member until the spell buttons come).</summary>
    public readonly List<Magic> Magics = new();

    public void CreateMagic(Magic magic)
    {
        if (!Magics.Contains(magic)) Magics.Add(magic);
    }

    public void RemoveMagic(Magic magic) => Magics.Remove(magic);

    public void OnGameUpdate(float deltaTime) { }

    /// <summary>Hides the spell container (at the end of the run).</summary>
    public void Hide() { }
}
