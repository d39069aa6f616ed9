using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>Carries out knock-backs on a pushable unit view.</summary>
public sealed class ImpactHandler : Component
{
    [NonSerialized] public UnitEntity? Unit;

    // Each knock-back runs as a routine of its own, as many at once as hits came in. A unit is pushed many times a
    // second in a battle, so the finished ones are kept with their handles and run the next knock-back.
    [NonSerialized] readonly List<KnockBack> _knockBacks = new();

    protected override void OnEnabled() => Unit ??= GetComponent<UnitView>()?.Entity;

    public void ConsumeImpact(ImpactData impact, Vector2 direction)
    {
        Unit ??= GetComponent<UnitView>()?.Entity;
        if (Unit == null) return;
        KnockBack? free = null;
        foreach (var k in _knockBacks)
        {
            if (!CanReuse(k.Handle)) continue;
            free = k;
            break;
        }
        if (free == null)
        {
            free = new KnockBack();
            _knockBacks.Add(free);
        }
        free.Handle = StartRoutine(free.Restart(this, impact, direction), free.Handle);
    }

    /// <summary>One knock-back: the unit cannot move while pushed for the impact's time, in fixed steps of game time.</summary>
    sealed class KnockBack : IEnumerator
    {
        public Routine? Handle;
        ImpactHandler? _handler;
        UnitEntity? _unit;
        UnitView? _view;
        ImpactData _impact;
        Vector2 _direction;
        Vector2 _velocity;
        float _progress;
        int _state;

        public object? Current { get; private set; }

        public KnockBack Restart(ImpactHandler handler, ImpactData impact, Vector2 direction)
        {
            _handler = handler;
            _unit = null;
            _view = null;
            _impact = impact;
            _direction = direction;
            _velocity = default;
            _progress = 0f;
            _state = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            Current = null;
            switch (_state)
            {
                case 0:
                    _unit = _handler!.Unit!;
                    _view = _unit.View;
                    _unit.CanMove = false;
                    _progress = 0f;
                    _velocity = _direction * _impact.Distance / _impact.Time;
                    break;
                case 1:
                    var clock = _unit!.Session.GameTime;
                    _progress += Engine.Time.FixedDeltaTime * (clock?.TimeScale ?? 1f);
                    if (_view.IsAlive()) _view.SetVelocity(_velocity);
                    break;
                default:
                    return false;
            }
            if (_progress < _impact.Time)
            {
                _state = 1;
                Current = WaitForFixedStep.Instance;
                return true;
            }
            if (_view.IsAlive()) _view.SetVelocity(Vector2.Zero);
            // A corpse stays still: only a living unit gets its movement back.
            if (_unit!.Health.IsAlive) _unit.CanMove = true;
            _state = 2;
            _handler = null;
            _unit = null;
            _view = null;
            return false;
        }

        public void Reset() => _state = 0;
    }
}
