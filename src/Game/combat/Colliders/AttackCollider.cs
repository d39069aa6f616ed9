/*
 * Runs the hit area of one ability attack. Init copies the attack's numbers from the context,
 * readies the collider and tracker and joins the game clock; each clock update then steps the
 * tracker, which works through IsEnemy and Hit. Once the age reaches the lifetime, the object
 * leaves the clock and is either returned to the ability's pool or destroyed. Init runs again on
 * the same object for each pooled use, so any new per-attack state must be reset there.
 */
using System.Numerics;
using Engine;
using Physics.Triggers;

namespace Game;

/// <summary>
/// The short-lived collider an ability places: hurts and pushes its unit's enemies, gone after its lifetime (back to its
/// ability's pool when it has one, so the next attack of the same step reuses it).
/// </summary>
public sealed class AttackCollider : Component, IGameUpdateReceiver
{
    [NonSerialized] public UnitEntity? Owner;
    [NonSerialized] public HealthCollisionTracker? Tracker;
    [NonSerialized] public float TickDamage;
    [NonSerialized] public ImpactData Impact;
    [NonSerialized] float _lifetime;
    [NonSerialized] float _age;
    [NonSerialized] GameTimeController? _clock;
    [NonSerialized] CollisionTrigger? _trigger;
    [NonSerialized] Ability? _pool;
    [NonSerialized] object? _poolKey;
    [NonSerialized] Func<IHealthReceiver, bool>? _isEnemy;
    [NonSerialized] Action<IHealthReceiver, Vector2>? _hit;
    [NonSerialized] Engine.Physics.Collider? _collider;
    /// <summary>
    /// False from the end of the lifetime until the next Init, so an update arriving in between
    /// does nothing.
    /// </summary>
    [NonSerialized] bool _live;
    [NonSerialized] SceneObject? _outline;
    [NonSerialized] bool _outlineLooked;

    public int VictimMask => B.Game.Layer.Enemy;

    public void Init(AttackContext context, float tickDamage, float lifetime) => Init(context, tickDamage, lifetime, null);

    /// <summary>
    /// Without a pool key the ability is not remembered, and the object is destroyed at the end of
    /// its lifetime.
    /// </summary>
    internal void Init(AttackContext context, float tickDamage, float lifetime, object? poolKey)
    {
        Owner = context.Unit;
        TickDamage = tickDamage;
        var d = context.AttackDescription;
        Impact = new ImpactData(d.ImpactDistance, d.ImpactTime);
        _lifetime = lifetime;
        _age = 0f;
        _pool = poolKey != null ? context.Ability : null;
        _poolKey = poolKey;
        // The delegates read Owner, Impact and TickDamage when called, so the pair made by the
        // first Init also serves later attacks.
        _isEnemy ??= IsEnemy;
        _hit ??= Hit;
        _collider ??= GetComponent<Engine.Physics.Collider>();
        if (_collider != null) _collider.Enabled = true;
        // Having no outline is a valid result, so a flag rather than a null check records that the
        // search was done.
        if (!_outlineLooked)
        {
            _outline = SceneObject.FindChild("View");
            _outlineLooked = true;
        }
        _outline?.SetActive(true);
        _live = true;
        if (_trigger == null)
        {
            _trigger = SceneObject.AddComponent<CollisionTrigger>();
            _trigger.OverlapOnInitHandler = true;
        }
        if (Tracker == null) Tracker = new HealthCollisionTracker(VictimMask, d.TickRate, _isEnemy, _hit, _trigger);
        else
        {
            // A tracker kept from an earlier attack was released on the way to the pool, so it
            // needs its trigger back along with this attack's values.
            Tracker.CollisionMask = VictimMask;
            Tracker.TickPeriod = d.TickRate;
            Tracker.AddTrigger(_trigger);
        }
        // A pooled collider leaves the clock while it waits in the pool, and comes back with its next attack.
        if (_clock == null)
        {
            _clock = context.Session.GameTime;
            _clock?.Register(this);
        }
    }

    bool IsEnemy(IHealthReceiver r) => B.Game.Relations.IsEnemy(Owner!.Team, r.Team);

    void Hit(IHealthReceiver r, Vector2 position)
    {
        HealthActions.Impact(Owner!, r, Impact);
        HealthActions.Damage(Owner!, r, TickDamage, position);
    }

    public void OnGameUpdate(float deltaTime)
    {
        if (!_live) return;
        Tracker?.Update(deltaTime);
        _age += deltaTime;
        // The tracker has already been stepped, so the final update still counts. With a lifetime
        // of 0.1 and steps of 0.04 the age reaches 0.12 on the third update and ends there; a
        // lifetime of zero still gets one update.
        if (_age < _lifetime || SceneObject.IsDying) return;
        _live = false;
        _clock?.Unregister(this);
        _clock = null;
        if (_pool.IsAlive() && !_pool.SceneObject.IsDying)
        {
            Tracker?.Release();
            if (_collider != null) _collider.Enabled = false;
            _outline?.SetActive(false);
            // Handing over comes last, when tracker, collider and outline are already off and the
            // clock is left.
            _pool.ReturnPooled(_poolKey!, SceneObject);
            return;
        }
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        _clock?.Unregister(this);
        _clock = null;
        Tracker?.Release();
    }
}
