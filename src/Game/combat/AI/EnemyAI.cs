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
        var find = Take(_finders);
        // The old handle may be the one reused below: a seek that finds an ally at its first step stops the current
        // seek handle, which must not be this one while it runs.
        FindTargetCoroutine = null;
        FindTargetCoroutine = find.Handle = StartRoutine(find.Restart(this), find.Handle);
    }

    void StartFollow()
    {
        FindTargetCoroutine?.Stop();
        FindTargetCoroutine = null;
        var follow = Take(_followers);
        FollowAllyCoroutine = follow.Handle = StartRoutine(follow.Restart(this), follow.Handle);
    }

    // An enemy switches between seeking and chasing every few seconds for the whole run. The two routines are objects
    // kept with their handles; one whose step is still on the stack (a chase that ends by starting a seek that at once
    // finds the next ally) is never handed out again, a new one is made instead.
    [NonSerialized] readonly List<Step> _finders = new(1);
    [NonSerialized] readonly List<Step> _followers = new(1);

    Step Take(List<Step> steps)
    {
        foreach (var s in steps)
            if (!s.InStep && (s.Handle == null || s.Handle.IsDone)) return s;
        var made = ReferenceEquals(steps, _finders) ? (Step)new FindTarget() : new FollowAlly();
        steps.Add(made);
        return made;
    }

    abstract class Step : IEnumerator
    {
        public Routine? Handle;
        public bool InStep;
        protected EnemyAI Ai = null!;
        protected int State;

        public object? Current { get; protected set; }

        public Step Restart(EnemyAI ai)
        {
            Ai = ai;
            State = 0;
            Current = null;
            Clear();
            return this;
        }

        protected abstract void Clear();
        protected abstract bool Advance();

        public bool MoveNext()
        {
            InStep = true;
            try { return Advance(); }
            finally { InStep = false; }
        }

        public void Reset() => State = 0;
    }

    /// <summary>Walks toward the tower and looks for an ally to chase, at SeekWait (NearWait close to the centre).</summary>
    sealed class FindTarget : Step
    {
        float _wait;
        GameTimeController? _clock;

        protected override void Clear()
        {
            _wait = 0f;
            _clock = null;
        }

        protected override bool Advance()
        {
            Current = null;
            if (State == 0)
            {
                _wait = SeekWait;
                _clock = Ai.Unit!.Session.GameTime;
                State = 1;
            }
            else if (State != 1) return false;
            var unit = Ai.Unit!;
            var ally = unit.Session.Map.GetFirstAllyInRadius(unit, B.Game.Battle.EnemyStartFollowRange, Ai.AlreadyFollowedAllies);
            if (ally != null)
            {
                Ai.AllyTarget = ally;
                Ai.StartFollow();
                return End();
            }
            unit.SetMovementDirection(Ai.Destination());
            if (unit.Position.LengthSquared() < 900f) _wait = NearWait;
            if (_clock == null) return End();
            Current = Ai._wait.Restart(_clock, _wait);
            return true;
        }

        bool End()
        {
            State = 2;
            _clock = null;
            return false;
        }
    }

    /// <summary>Chases one ally for EnemyFollowTime of game time (while both live), then seeks again.</summary>
    sealed class FollowAlly : Step
    {
        float _elapsed;
        UnitEntity? _ally;
        GameTimeController? _clock;

        protected override void Clear()
        {
            _elapsed = 0f;
            _ally = null;
            _clock = null;
        }

        protected override bool Advance()
        {
            Current = null;
            switch (State)
            {
                case 0:
                    _elapsed = 0f;
                    _ally = Ai.AllyTarget!;
                    Ai.AlreadyFollowedAllies.Add(_ally);
                    _clock = Ai.Unit!.Session.GameTime;
                    break;
                case 1:
                    _elapsed += ChaseStep;
                    break;
                default:
                    return false;
            }
            var unit = Ai.Unit!;
            var ally = _ally!;
            if (_elapsed < B.Game.Battle.EnemyFollowTime && ally.Health.IsAlive && unit.Health.IsAlive)
            {
                unit.SetMovementDirection(Ai.Destination(ally.Position));
                if (_clock == null) return End();
                State = 1;
                Current = Ai._wait.Restart(_clock, ChaseStep);
                return true;
            }
            if (!unit.Health.IsAlive && ally.Health.IsAlive) unit.StopMoving();
            Ai.AllyTarget = null;
            if (unit.Health.IsAlive) Ai.StartFind();
            return End();
        }

        bool End()
        {
            State = 2;
            _ally = null;
            _clock = null;
            return false;
        }
    }

    /// <summary>Toward the nearest point of the main tower's interaction circle; toward the origin when there is no tower.</summary>
    public Vector2 Destination()
    {
        var entity = Target.IsAlive() ? Target.Entity : null;
        var p = entity?.InteractPoint ?? (Target.IsAlive() ? Target.Transform.Position2D : Vector2.Zero);
        var r = entity?.InteractRadius ?? 0f;
        var u = Unit!.Position;
        return p + CombatMath.NormalizeOrZero(u - p) * r - u;
    }

    public Vector2 Destination(Vector2 target)
    {
        var u = Unit!.Position;
        return target + CombatMath.NormalizeOrZero(u - target) * 1f - u;
    }

    public void Disable(HealthChangeContext? context)
    {
        if (Unit != null) Unit.Health.OnDeath -= _disable ??= Disable;
        FindTargetCoroutine?.Stop();
    }

    protected override void OnDestroyed() => Disable(null);
}
