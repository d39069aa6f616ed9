using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Physics.Triggers;

namespace Game;

/// <summary>
/// A flying damage collider: hits every enemy it touches once per contact, ends by hit count, lifetime or distance, and
/// runs its hit and end steps from where it is. Projectiles are thrown every second or so by every ranged unit, so a
/// finished one goes back to its ability's pool, like an attack collider, and the next throw of the same step reuses it.
/// </summary>
public sealed class Projectile : Component, IGameUpdateReceiver
{
    /// <summary>Game seconds a projectile without a lifetime or distance limit flies at most: it would otherwise fly,
    /// registered every frame, until the run ends.</summary>
    public const float DefaultMaxLifetime = 30f;

    public SpriteRenderer? View;
    public Engine.Physics.CircleCollider? Collider;
    public CollisionTrigger? Trigger;
    /// <summary>Tick period of the tracker: a victim that stays in contact is hit again only after this long.</summary>
    public float TickPeriod = 100f;

    [NonSerialized] public HealthCollisionTracker? Tracker;
    [NonSerialized] public AbilityDescription? Ability;
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public UnitEntity? Owner;
    [NonSerialized] public AttackContext? AttackContext;
    [NonSerialized] public Vector3 StartPosition;
    [NonSerialized] public float MaxLifetime;
    [NonSerialized] public float Lifetime;
    [NonSerialized] public float MaxDistance;
    [NonSerialized] public int? HitCount;
    [NonSerialized] public CancellationTokenSource? CancellationTokenSource;
    [NonSerialized] public IAttackAction? MovingAction;
    [NonSerialized] public IAttackAction? HitAction;
    [NonSerialized] public IAttackAction? DestroyAction;

    [NonSerialized] GameTimeController? _clock;
    [NonSerialized] Func<IHealthReceiver, bool>? _isEnemy;
    [NonSerialized] Action<IHealthReceiver, Vector2>? _hit;
    [NonSerialized] bool _ending;
    [NonSerialized] Ability? _pool;
    [NonSerialized] object? _poolKey;
    [NonSerialized] SpriteRenderer? _sprite;
    [NonSerialized] bool _spriteLooked;
    [NonSerialized] bool _flippedY;

    public bool RotateToDirection { get; set; }
    public ProjectileData? Settings { get; private set; }

    /// <summary>Layers this projectile hits: the enemy layer for the player's side, the ally layer for the enemies'.</summary>
    public int VictimMask => Owner != null && Owner.Team != B.Game.Relations.AllyTeam ? B.Game.Layer.Ally : B.Game.Layer.Enemy;

    /// <summary>Squared distance flown from the start.</summary>
    public float Distance => Vector3.DistanceSquared(StartPosition, Transform.Position);

    /// <summary>True from the end of the flight until the projectile is reused or removed.</summary>
    public bool IsEnding => _ending;

    public void Init(ProjectileData settings, AttackContext context, IAttackAction? moving, IAttackAction? hit,
        IAttackAction? destroy, CancellationTokenSource? cancellation) =>
        Init(settings, context, moving, hit, destroy, cancellation, null);

    internal void Init(ProjectileData settings, AttackContext context, IAttackAction? moving, IAttackAction? hit,
        IAttackAction? destroy, CancellationTokenSource? cancellation, object? poolKey)
    {
        Settings = settings;
        AttackContext = context;
        MovingAction = moving;
        HitAction = hit;
        DestroyAction = destroy;
        Owner = context.Unit;
        Session = context.Session;
        Ability = context.AttackDescription;
        StartPosition = Transform.Position;
        MaxLifetime = 0f;
        MaxDistance = 0f;
        Lifetime = 0f;
        HitCount = null;
        _ending = false;
        _pool = poolKey != null && context.Ability.IsAlive() ? context.Ability : null;
        _poolKey = poolKey;
        CancellationTokenSource = cancellation;
        if (_flippedY) FlipSprite();
        Transform.EulerAngles = Vector3.Zero;
        if (Collider != null) Collider.Enabled = true;
        _isEnemy ??= IsEnemy;
        _hit ??= Damage;
        if (Trigger != null) Trigger.OverlapLayerMask = VictimMask;
        if (Tracker == null) Tracker = new HealthCollisionTracker(VictimMask, TickPeriod, _isEnemy, _hit, Trigger);
        else
        {
            Tracker.CollisionMask = VictimMask;
            Tracker.TickPeriod = TickPeriod;
            Tracker.AddTrigger(Trigger);
        }
        if (_clock == null)
        {
            _clock = Session.GameTime;
            _clock?.Register(this);
        }
    }

    /// <summary>Gives a projectile without a lifetime or distance limit the default lifetime.</summary>
    internal void EnsureLimit()
    {
        if (!(MaxLifetime > 0f) && !(MaxDistance > 0f)) MaxLifetime = DefaultMaxLifetime;
    }

    public void SetMaxLifetime(float value) => MaxLifetime = value;
    public void SetMaxDistance(float value) => MaxDistance = value;
    public void SetHitCount(int value) => HitCount = value;

    public void SetDirection(Vector2 direction)
    {
        if (!RotateToDirection) return;
        if (direction.X < 0f) FlipSprite();
        var angle = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        Transform.EulerAngles = new Vector3(0f, 0f, angle);
    }

    void FlipSprite()
    {
        if (!_spriteLooked)
        {
            _sprite = GetComponentInChildren<SpriteRenderer>();
            _spriteLooked = true;
        }
        if (_sprite == null) return;
        var s = _sprite.Transform.LocalScale;
        _sprite.Transform.LocalScale = new Vector3(s.X, -s.Y, s.Z);
        _flippedY = !_flippedY;
    }

    bool IsEnemy(IHealthReceiver r) => B.Game.Relations.IsEnemy(Owner!.Team, r.Team);

    public void OnGameUpdate(float deltaTime)
    {
        if (_ending || SceneObject.IsDying) return;
        Tracker?.Update(deltaTime);
        if (_ending) return;
        Lifetime += deltaTime;
        if (MaxLifetime > 0f && Lifetime > MaxLifetime) DoDestroy();
        else if (MaxDistance > 0f && Distance > MaxDistance * MaxDistance) DoDestroy();
    }

    void Damage(IHealthReceiver victim, Vector2 position)
    {
        if (_ending || !victim.Health.IsAlive) return;
        var settings = Settings!;
        var context = AttackContext!;
        var end = false;
        if (HitCount.HasValue)
        {
            HitCount = HitCount.Value - 1;
            end = HitCount.Value <= 0;
        }
        if (settings.Impact != null) HealthActions.Impact(Owner!, victim, settings.Impact.Get(context));
        var damage = settings.Damage != null ? settings.Damage.Get(context) : context.AttackDescription.Damage1;
        if (Owner!.Team == B.Game.Relations.AllyTeam) damage += Session!.Player.Army.Stats.Damage;
        HealthActions.Damage(Owner!, victim, damage, position);
        if (HitAction != null) StartRoutine(DoAttackAction(HitAction));
        // The end comes after the hit, so the last victim still takes its full hit first.
        if (end) DoDestroy();
    }

    /// <summary>Ends the flight once: the end steps run from here on the global host, then the projectile goes.</summary>
    public void DoDestroy()
    {
        if (_ending) return;
        _ending = true;
        if (DestroyAction != null) CoroutineHelper.LaunchCoroutine(DoAttackAction(DestroyAction));
        Finish();
    }

    IEnumerator DoAttackAction(IAttackAction action)
    {
        var context = new AttackContext
        {
            AttackDescription = Ability!,
            Session = Session!,
            Unit = Owner!,
            Position = Transform.Position2D,
        };
        context.UpdateTarget();
        yield return action.Handle(context);
    }

    void Finish()
    {
        CancelSound();
        _clock?.Unregister(this);
        _clock = null;
        Tracker?.Release();
        var ai = GetComponent<ProjectileAI>();
        ai?.Stop();
        StopAllRoutines();
        if (_pool.IsAlive() && !_pool!.SceneObject.IsDying)
        {
            if (Collider != null) Collider.Enabled = false;
            SceneObject.SetActive(false);
            _pool.ReturnPooled(_poolKey!, SceneObject);
            return;
        }
        SceneObject.Destroy(SceneObject);
    }

    void CancelSound()
    {
        if (CancellationTokenSource == null) return;
        CancellationTokenSource.Cancel();
        CancellationTokenSource.Dispose();
        CancellationTokenSource = null;
    }

    protected override void OnDestroyed()
    {
        CancelSound();
        if (_clock.IsAlive()) _clock!.Unregister(this);
        _clock = null;
        Tracker?.Release();
    }
}
