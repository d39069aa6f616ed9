using System.Numerics;
using Engine;

namespace Game;

/// <summary>The context of one ability's attacks (reused for each of them), or of a projectile's steps.</summary>
public sealed class AttackContext
{
    public SessionEntity Session = null!;
    public AbilityDescription AttackDescription = null!;
    public Ability? Ability;
    public Transform? Parent;
    public UnitEntity Unit = null!;
    public Vector2? Position;
    public Vector2 TargetPositionCached;

    public void UpdateTarget() => TargetPositionCached = Session.Map.GetNearestEnemyPositionCanHit(Unit, AttackDescription);

    public Vector2 TargetPosition
    {
        get
        {
            if (AttackDescription.RedirectAiming) UpdateTarget();
            return TargetPositionCached;
        }
    }

    public void SetEndOfActionTime(float lifetime)
    {
        if (!Ability.IsAlive()) return;
        var end = Engine.Time.TimeSinceSceneLoad + lifetime;
        if (end > Ability!.EndOfActionTime) Ability.EndOfActionTime = end;
    }
}
