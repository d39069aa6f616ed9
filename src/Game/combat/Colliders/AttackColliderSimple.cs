/*
 * Deals a unit's contact damage at a fixed tick while the unit lives. Init ties together the
 * owner's death event, the trigger and a tracker, then joins the game clock, whose updates drive
 * the tracker. Init must run before anything else here is useful, since the callbacks read Owner.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Physics.Triggers;

namespace Game;

/// <summary>The touch damage of an enemy unit; stops at the owner's death.</summary>
public sealed class AttackColliderSimple : Component, IGameUpdateReceiver
{
    [NonSerialized] public UnitEntity? Owner;
    [NonSerialized] public HealthCollisionTracker? Tracker;
    [NonSerialized] public float DamageTick;
    [NonSerialized] GameTimeController? _clock;
    // One delegate for subscribing and unsubscribing: a method group makes a new one each time.
    [NonSerialized] Action<HealthChangeContext>? _disable;

    public int VictimMask => B.Game.Layer.Ally;
    public float TickPeriod => B.Game.Battle.AttackTickPeriod;

    public void Init(UnitEntity owner, float damageTick)
    {
        Owner = owner;
        owner.Health.OnDeath += _disable ??= Disable;
        DamageTick = damageTick;
        var trigger = GetComponent<CollisionTrigger>() ?? SceneObject.AddComponent<CollisionTrigger>();
        Tracker = new HealthCollisionTracker(VictimMask, TickPeriod, IsEnemy, Hit, trigger);
        // Touch reach follows the size of the owner's view; another collider shape, or an owner
        // without a live view, keeps the size it has.
        if (trigger.Collider is CircleCollider circle && owner.View.IsAlive()) circle.Radius = owner.View.Size;
        _clock = owner.Session.GameTime;
        _clock?.Register(this);
    }

    bool IsEnemy(IHealthReceiver r) => B.Game.Relations.IsEnemy(Owner!.Team, r.Team);

    void Hit(IHealthReceiver r, Vector2 position) => HealthActions.Damage(Owner!, r, DamageTick, position);

    public void OnGameUpdate(float deltaTime) => Tracker?.Update(deltaTime);

    /// <summary>
    /// Only the triggers and the subscription go at death; the clock registration stays until the
    /// component is destroyed.
    /// </summary>
    void Disable(HealthChangeContext context)
    {
        if (Owner != null) Owner.Health.OnDeath -= _disable ??= Disable;
        Tracker?.RemoveAllTriggers();
    }

    protected override void OnDestroyed()
    {
        // Covers an owner that outlives this component. After Disable has run, removing the
        // handler again has no effect.
        if (Owner != null) Owner.Health.OnDeath -= _disable ??= Disable;
        _clock?.Unregister(this);
        _clock = null;
    }
}
