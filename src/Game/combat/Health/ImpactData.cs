namespace Game;

/// <summary>A knock-back: distance in world units over a time in game seconds.</summary>
public struct ImpactData
{
    public float Distance;
    public float Time;

    public ImpactData(float distance, float time)
    {
        Distance = distance;
        Time = time;
    }
}
