using Engine;

namespace Game;

/// <summary>Seam of the health model; units and combat fill it. Least form: the two values and the death notice.</summary>
public class HealthEntity
{
    public float Max { get; private set; }
    public float Current { get; private set; }
    public bool IsAlive { get; private set; }
    public readonly Notification<HealthChangeContext> OnDeath = new();

    public void SetHealth(float healthMax, float healthCurrent)
    {
        Max = healthMax;
        Current = healthCurrent;
        IsAlive = healthCurrent > 0;
    }
}
