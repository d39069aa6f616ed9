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

    // Step objects kept for this context's attacks. One that is still running (a sequence inside a sequence, or a
    // routine stopped halfway) is never handed out again; a fresh one is made instead.
    List<GameTimeWait>? _waits;
    List<AttackStepSequence>? _sequences;

    internal GameTimeWait TakeWait()
    {
        _waits ??= new List<GameTimeWait>();
        foreach (var w in _waits)
            if (!w.IsRunning) return w;
        var made = new GameTimeWait();
        _waits.Add(made);
        return made;
    }

    internal AttackStepSequence TakeSequence(object owner)
    {
        _sequences ??= new List<AttackStepSequence>();
        foreach (var s in _sequences)
            if (!s.IsRunning && ReferenceEquals(s.Owner, owner)) return s;
        foreach (var s in _sequences)
            if (!s.IsRunning) return s;
        var made = new AttackStepSequence();
        _sequences.Add(made);
        return made;
    }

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
        if (end > Ability.EndOfActionTime) Ability.EndOfActionTime = end;
    }
}
