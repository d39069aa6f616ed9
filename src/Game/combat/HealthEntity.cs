using Engine;

namespace Game;

/// <summary>
/// Seam of the hit points of a unit or map object: current and maximum with the death event. Units and combat fill in
/// armor, change contexts, logging and digits; the map only needs the values and the death.
/// </summary>
public class HealthEntity
{
    public HealthEntity(SessionEntity? session, float max, float current)
    {
        Session = session;
        Max = max;
        Current = current;
        IsAlive = current > 0f;
    }

    public SessionEntity? Session { get; }
    public float Max { get; protected set; }
    public float Current { get; protected set; }
    public bool IsAlive { get; protected set; }

    /// <summary>Raised once when the hit points reach 0.</summary>
    public readonly Notification<HealthEntity> OnDeath = new();

    /// <summary>Applies a signed change, clamped to 0..Max; a change that brings a living entity to 0 kills it.</summary>
    public virtual bool Change(float delta)
    {
        if (!IsAlive) return false;
        Current = Math.Clamp(Current + delta, 0f, Max);
        if (Current <= 0f)
        {
            IsAlive = false;
            OnDeath.Raise(this);
        }
        return true;
    }
}
