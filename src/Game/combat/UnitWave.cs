using Engine.Assets;

namespace Game;

/// <summary>One wave of a spawner: which enemy, how many, from when and how often, at which tower levels.</summary>
[Serializable]
[ContentType]
public class UnitWave
{
    /// <summary>Tower levels at which the wave is sent; both ends included.</summary>
    public RangeInt PlayerLevel;
    public UnitDescription? Unit;
    public int Quantity;
    /// <summary>Seconds of active game time before the wave may start.</summary>
    public float Delay;
    /// <summary>Seconds of game time between two sendings.</summary>
    public float Period;

    public bool IsDelayFinished(float timeSinceActivated) => timeSinceActivated >= Delay;

    public bool IsSuitable(int level) => PlayerLevel.Min <= level && level <= PlayerLevel.Max;
}
