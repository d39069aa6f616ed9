/*
 * Connects a unit entity to its body, sprite, animator and trigger. Init subscribes to the entity
 * and to the session's direct control, and OnDestroyed undoes this with the same cached delegates.
 * Movement enters through SetVelocity, which keeps the unscaled velocity so that OnGameTimeScaled
 * can recompute the body's speed; UpdateSpriteDirection then reads the body to choose the facing.
 * The stay mark follows the entity's move state and direct control, while DestroyWithDelay and
 * AlphaFade run as routines over several frames.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Physics.Triggers;

namespace Game;

/// <summary>
/// A unit's scene component: turns directions into velocities under the game's time scale, faces the walking
/// direction, shows the stay mark, plays the death and the fade.
/// </summary>
public sealed class UnitView : Component, IHealthView, IGameTimeScaledReceiver, ICollisionTriggerEnter
{
    public Body2D? RigidBody;
    public SpriteRenderer? View;
    public CircleCollider? Collider;
    public CollisionTrigger? Trigger;
    public float RemoveBodyDelay = 5f;
    public IAudioProvider? DeathSound;
    /// <summary>Death effect of allied units; <see cref="PrefabSettings.FxZombieDie"/> when unset.</summary>
    public Engine.Assets.Template? DeathFx;

    [NonSerialized] public UnitEntity? Entity;
    [NonSerialized] public Vector2 LookDirection = Vector2.UnitX;
    [NonSerialized] public int Direction = 1;
    [NonSerialized] public Animator? Animator;
    [NonSerialized] public Vector2 Velocity;
    [NonSerialized] public SceneObject? StaySelection;
    /// <summary>
    /// The scale last received; SetVelocity falls back to it when there is no entity or no game
    /// clock.
    /// </summary>
    [NonSerialized] float _scale = 1f;
    /// <summary>
    /// Kept from Init so that OnDestroyed unsubscribes from the very object that was subscribed to,
    /// whatever the session holds by then.
    /// </summary>
    [NonSerialized] UnitDirectControl? _control;

    public IHealthReceiver? HealthReceiver => Entity;
    public CircleCollider? UnitCollider => Collider;
    public Vector2 Position => Transform.Position2D;
    public float Size => Collider != null ? Collider.Radius : 0f;

    protected override void OnCreated()
    {
        Animator = GetComponent<Animator>();
        Trigger?.SetHandlerEnter(this);
    }

    // One delegate each for subscribing and unsubscribing: a method group makes a new one every time, and every unit view
    // of a fight subscribes and unsubscribes these.
    [NonSerialized] Action<UnitEntity>? _onDeath, _onControlTaken, _onControlLost;
    [NonSerialized] Action<bool>? _onMoveStateChanged;

    /// <summary>
    /// Call it once per view: a second call with the same entity would add each handler again,
    /// while OnDestroyed removes only one of each.
    /// </summary>
    public void Init(UnitEntity entity)
    {
        Entity = entity;
        LookDirection = Vector2.UnitX;
        // The last argument is the reciprocal of the coefficient, so 4 gives 0.25; a unit without
        // regeneration gets no regeneration set up.
        if (entity.HealthRegeneration > 0f)
            HealthActions.InitHealthRegen(entity.Session, SceneObject, entity.HealthRegeneration, 1f / B.Game.Battle.HealthRegenUnitCoef);
        entity.OnDeath += _onDeath ??= OnDeath;
        entity.OnMoveStateChanged += _onMoveStateChanged ??= UpdateStaySelection;
        _control = entity.Session.DirectControl;
        if (_control != null)
        {
            _control.OnControlTaken += _onControlTaken ??= DestroyStaySelectionWhileControlled;
            _control.OnControlLost += _onControlLost ??= UpdateStaySelection;
        }
    }

    protected override void OnDestroyed()
    {
        if (Entity != null)
        {
            Entity.OnDeath -= _onDeath ??= OnDeath;
            Entity.OnMoveStateChanged -= _onMoveStateChanged ??= UpdateStaySelection;
            if (_control != null)
            {
                _control.OnControlTaken -= _onControlTaken ??= DestroyStaySelectionWhileControlled;
                _control.OnControlLost -= _onControlLost ??= UpdateStaySelection;
            }
        }
        Trigger?.RemoveHandlerEnter(this);
    }

    /// <summary>
    /// Only plays the sound; the animation, the effect and the removal of the body run from
    /// DestroyWithDelay.
    /// </summary>
    void OnDeath(UnitEntity unit) => DeathSound?.Handle(SceneObject);

    public void SetVelocity(Vector2 velocity)
    {
        Velocity = velocity;
        // A stop keeps the last direction, so LookDirection does not become zero when the unit
        // stands still.
        if (CombatMath.IsNonZero(velocity)) LookDirection = velocity;
        var clock = Entity?.Session.GameTime;
        // Velocity stays unscaled and only the body gets the product: (2, 0) at scale 1.5 moves
        // the body at (3, 0).
        if (RigidBody != null) RigidBody.Velocity = velocity * (clock?.TimeScale ?? _scale);
    }

    public void OnGameTimeScaled(float scale)
    {
        _scale = scale;
        // Computed from the stored velocity, not from the body's: after a scale of 0 the body's
        // own speed is gone, but a scale of 1 brings (2, 0) back.
        if (RigidBody != null) RigidBody.Velocity = Velocity * scale;
        if (Animator != null) Animator.Speed = scale;
    }

    public void UpdateSpriteDirection()
    {
        if (RigidBody == null) return;
        var vx = RigidBody.Velocity.X;
        // Zero horizontal speed keeps the facing, which covers vertical walking and a time scale
        // of 0. A unit that cannot move is not turned either, even if its body is pushed.
        if (vx == 0f || Entity is { CanMove: false }) return;
        var d = vx >= 0f ? 1 : -1;
        if (d == Direction) return;
        Direction = d;
        if (View != null) View.Transform.LocalEulerAngles = d == 1 ? Vector3.Zero : new Vector3(0f, 180f, 0f);
    }

    public void AttachToView(Transform child)
    {
        // Parented to the sprite's transform, so the child turns with it when
        // UpdateSpriteDirection rotates the view.
        child.SetParent(View != null ? View.Transform : Transform, false);
        child.LocalPosition = Vector3.Zero;
    }

    public void DisableView()
    {
        // Only the renderer goes off; the transform stays in use, so a body attached through
        // AttachToView still follows the facing.
        if (View != null) View.Enabled = false;
    }

    public void DestroyWithDelay() => StartRoutine(DeathProcess());

    IEnumerator DeathProcess()
    {
        // Switched off at once, so the body stops colliding during the delay before it is removed.
        if (Collider != null) Collider.Enabled = false;
        Animator?.SetTrigger("Death");
        if (View != null) View.SortingLayer = "Default";
        if (Entity != null && Entity.Team == B.Game.Relations.AllyTeam)
        {
            var fx = DeathFx ?? B.Prefabs.FxZombieDie;
            if (fx != null) SimpleFxShower.ShowOn(SceneObject.Instantiate(fx, new Vector3(Position, 0f)));
        }
        yield return new WaitForRealSeconds(RemoveBodyDelay);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Fades the unit's renderers toward <paramref name="alphaTo"/>; the signal is set when the time is up.</summary>
    public IEnumerator AlphaFade(float alphaTo, StrongBox<bool> signal, float time)
    {
        // The renderers and images are collected once, and only those enabled now; one enabled
        // during the fade is not faded.
        var elapsed = 0f;
        var renderers = new List<SpriteRenderer>();
        foreach (var r in GetComponentsInChildren<SpriteRenderer>())
            if (r.Enabled) renderers.Add(r);
        var images = new List<Engine.UI.Image>();
        foreach (var img in GetComponentsInChildren<Engine.UI.Image>())
            if (img.Enabled) images.Add(img);
        while (true)
        {
            // Checked before the division below, so a time of 0 sets the signal at once and leaves
            // the colours alone.
            if (elapsed >= time)
            {
                signal.Value = true;
                yield break;
            }
            var t = Math.Clamp(elapsed / time, 0f, 1f);
            // View is handled here and skipped in the loop below; blending it twice in one pass
            // would fade it faster than the other renderers.
            if (View != null) View.Color = WithAlpha(View.Color, t, alphaTo);
            foreach (var r in renderers)
                if (r.IsAlive() && r != View) r.Color = WithAlpha(r.Color, t, alphaTo);
            foreach (var img in images)
                if (img.IsAlive()) img.Color = WithAlpha(img.Color, t, alphaTo);
            // The same step is added to elapsed and then waited on the game clock, so the fade
            // keeps pace with game time; without a clock it advances once per frame.
            var dt = Engine.Time.DeltaTime;
            elapsed += dt;
            var clock = Entity?.Session.GameTime;
            if (clock != null) yield return clock.WaitForSeconds(dt);
            else yield return null;
        }
    }

    /// <summary>
    /// Blends from the current alpha, not from the one at the start, so the steps compound: from 1
    /// toward 0, t = 0.25 gives 0.75, and then t = 0.5 gives 0.375.
    /// </summary>
    static Color WithAlpha(Color c, float t, float to) => new(c.R, c.G, c.B, c.A + t * (to - c.A));

    public void OnHandleTriggerEnter(CollisionTrigger trigger, Collider other)
    {
        // Touching a map object's collider interacts with it; the view itself refuses units that are not the player's.
        var proxy = other.GetComponent<MapBehaviourCollider>();
        proxy?.MapBehaviour?.TryInteract(Entity);
    }

    void DestroyStaySelectionWhileControlled(UnitEntity unit)
    {
        // The event reports whichever unit was taken, so each view reacts only to its own.
        if (unit != Entity || !StaySelection.IsAlive()) return;
        SceneObject.Destroy(StaySelection);
        StaySelection = null;
    }

    void UpdateStaySelection(UnitEntity unit)
    {
        // The argument is not used: whichever unit lost control, the mark is rebuilt from this
        // view's own move state.
        if (Entity != null) UpdateStaySelection(Entity.MoveState);
    }

    public void UpdateStaySelection(bool moveState)
    {
        // The old mark goes first, so repeated calls leave at most one. A moving unit, or a
        // missing template, ends up with none.
        if (StaySelection.IsAlive()) SceneObject.Destroy(StaySelection);
        StaySelection = null;
        if (moveState) return;
        var template = B.Prefabs.ZombieMapStaySelection;
        if (template == null) return;
        StaySelection = SceneObject.Instantiate(template, SceneObject);
        // Placed 0.35 below the unit along its own up axis: an upright unit at (2, 1) gets its
        // mark at (2, 0.65).
        StaySelection.Transform.Position = Transform.Position - Transform.Up * 0.35f;
    }
}
