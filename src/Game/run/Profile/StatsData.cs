namespace Game;

/// <summary>Profile statistics the game itself reads.</summary>
public sealed class StatsData
{
    /// <summary>Runs ended by death or by leaving.</summary>
    public int DeathCount;
}
