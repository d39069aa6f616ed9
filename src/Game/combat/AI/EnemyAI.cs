using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>Walks an enemy toward the main tower and lets it chase a passing ally for a while, each ally once.</summary>
public sealed class EnemyAI : BaseAI
{
    const float SeekWait = 0.5f;
    const float NearWait = 0.2f;
    const float ChaseStep = 0.2f;

    [NonSerialized] public MapTower? Target;
    [NonSerialized] public UnitEntity? AllyTarget;
    [NonSerialized] public UnitEntity? Unit;
    [NonSerialized] bool _moveState;
    [NonSerialized] public List<UnitEntity> AlreadyFollowedAllies = new(2);
    [NonSerialized] public Routine? FindTargetCoroutine;
    [NonSerialized] public Routine? FollowAllyCoroutine;
    [NonSerialized] readonly GameTimeWait _wait = new();
    // One delegate for subscribing and unsubscribing: a method group makes a new one each time.
    [NonSerialized] Action<HealthChangeContext?>? _disable;

    public override bool MoveStateInternal { get => _moveState; protected set => _moveState = value; }
    public override bool MoveState { get => MoveStateInternal; set => MoveStateInternal = value; }

    protected override void OnStart()
    {
        Unit = GetComponent<UnitView>()?.Entity;
        if (Unit == null) return;
        Unit.MoveStateChanged(true, true);
        AllyTarget = null;
        Target = Unit.Session.Map.MainTower;
        Unit.Health.OnDeath += _disable ??= Disable;
        StartFind();
    }

    void StartFind()
    {
        FollowAllyCoroutine?.Stop();
        FollowAllyCoroutine = null;
        FindTargetCoroutine = StartRoutine(FindTargetProcess());
    }

    void StartFollow()
    {
        FindTargetCoroutine?.Stop();
        FindTargetCoroutine = null;
        FollowAllyCoroutine = StartRoutine(FollowAllyProcess());
    }

    IEnumerator FindTargetProcess()
    {
        var wait = SeekWait;
        var clock = Unit!.Session.GameTime;
        while (true)
        {
            var ally = Unit.Session.Map.GetFirstAllyInRadius(Unit, B.Game.Battle.EnemyStartFollowRange, AlreadyFollowedAllies);
            if (ally != null)
            {
                AllyTarget = ally;
                StartFollow();
                yield break;
            }
            Unit.SetMovementDirection(Destination());
            if (Unit.Position.LengthSquared() < 900f) wait = NearWait;
            if (clock == null) yield break;
            yield return _wait.Restart(clock, wait);
        }
    }

    /// <summary>Toward the nearest point of the main tower's interaction circle; toward the origin when there is no tower.</summary>
    public Vector2 Destination()
    {
        var entity = Target.IsAlive() ? Target!.Entity : null;
        var p = entity?.InteractPoint ?? (Target.IsAlive() ? Target!.Transform.Position2D : Vector2.Zero);
        var r = entity?.InteractRadius ?? 0f;
        var u = Unit!.Position;
        return p + CombatMath.NormalizeOrZero(u - p) * r - u;
    }

    public Vector2 Destination(Vector2 target)
    {
        var u = Unit!.Position;
        return target + CombatMath.NormalizeOrZero(u - target) * 1f - u;
    }

    IEnumerator FollowAllyProcess()
    {
        var elapsed = 0f;
        var ally = AllyTarget!;
        AlreadyFollowedAllies.Add(ally);
        var clock = Unit!.Session.GameTime;
        while (elapsed < B.Game.Battle.EnemyFollowTime && ally.Health.IsAlive && Unit.Health.IsAlive)
        {
            Unit.SetMovementDirection(Destination(ally.Position));
            if (clock == null) yield break;
            yield return _wait.Restart(clock, ChaseStep);
            elapsed += ChaseStep;
        }
        if (!Unit.Health.IsAlive && ally.Health.IsAlive) Unit.StopMoving();
        AllyTarget = null;
        if (Unit.Health.IsAlive) StartFind();
    }

    public void Disable(HealthChangeContext? context)
    {
        if (Unit != null) Unit.Health.OnDeath -= _disable ??= Disable;
        FindTargetCoroutine?.Stop();
    }

    protected override void OnDestroyed() => Disable(null);
}
