/*
 * Warns and then cuts off a directly steered allied unit that comes near, until the object is
 * ruined. Init must run first: it creates the entity, registers this object with both triggers and
 * subscribes to the death and control events. Trigger events handle a unit moving through the
 * zones, while ControlTaken measures the distance for a unit taken over where it stands. Death
 * unsubscribes, clears the warning and starts the GoDestroy routine.
 */
using System.Collections;
using System.Numerics;
using Balance;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Physics;
using Engine.Routines;
using Physics.Triggers;

namespace Game;

/// <summary>
/// A destructible map object with two zones around it: the unit the player steers is warned in the outer one and loses
/// direct control in the inner one. Ruining the obelisk ends both.
/// </summary>
public sealed class BlackObelisk : MapBehaviour, IHealthView, ICollisionTriggerEnter, ICollisionTriggerExit
{
    public const string WarningBool = "Warning";
    public const string OutOfControlTrigger = "OutOfControl";
    public const string RuinTrigger = "Ruin";

    public CircleCollider? Collider;
    public CollisionTrigger? TriggerOutOfControl;
    public CollisionTrigger? TriggerWarning;
    public Template? DestroyFx;
    /// <summary>
    /// Real seconds between the destroy effect's appearance and the Ruin animation.
    /// </summary>
    public float ChangeViewDelay;

    /// <summary>
    /// Squared radii of the two zones, filled in by Init. They stay 0 when a trigger has no circle
    /// collider, and InZone then uses the bounds instead.
    /// </summary>
    [NonSerialized] public float WarningColliderSizeSqr;
    [NonSerialized] public float LoseControlColliderSizeSqr;
    [NonSerialized] public Rect WarningBounds;
    [NonSerialized] public Rect LoseControlBounds;
    [NonSerialized] Animator? _animator;
    [NonSerialized] SessionEntity? _session;
    [NonSerialized] Action<HealthChangeContext>? _onDeath;
    [NonSerialized] Action<UnitEntity>? _taken, _lost;
    [NonSerialized] bool _subscribed;

    public IHealthReceiver? HealthReceiver => Entity;
    public Animator? Animator => _animator ??= GetComponentInChildren<Animator>();
    /// <summary>
    /// False before Init, when there is no entity, and again after DoRuin; the trigger and control
    /// handlers check it before acting.
    /// </summary>
    bool Stands => Entity?.Allowed == true;

    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        _session = session;
        var entity = new MapObjectEntity(session, description, Transform) { Allowed = true };
        Entity = entity;
        if (Collider != null) entity.SetInteractCircle(Collider);
        var detector = GetComponent<FogOfWarDetector>();
        if (detector != null) entity.FogOfWarDetector = detector;
        TriggerOutOfControl?.SetHandlerEnter(this);
        TriggerOutOfControl?.SetHandlerExit(this);
        TriggerWarning?.SetHandlerEnter(this);
        TriggerWarning?.SetHandlerExit(this);
        // The delegates are kept in fields so that Unsubcribe can remove exactly what was added
        // here.
        if (entity.Health != null) entity.Health.OnDeath += _onDeath ??= OnHealthDeath;
        var control = session.DirectControl;
        if (control != null)
        {
            control.OnControlLost += _lost ??= ControlLost;
            control.OnControlTaken += _taken ??= ControlTaken;
        }
        _subscribed = true;
        // Sizes are read once, here, so a collider resized later does not change the result of
        // InZone.
        if (TriggerWarning?.Collider is { } warning) WarningBounds = warning.Bounds;
        if (TriggerOutOfControl?.Collider is { } lose) LoseControlBounds = lose.Bounds;
        if (TriggerWarning?.Collider is CircleCollider w) WarningColliderSizeSqr = w.Radius * w.Radius;
        if (TriggerOutOfControl?.Collider is CircleCollider l) LoseControlColliderSizeSqr = l.Radius * l.Radius;
        B.Prefabs.AddBuildingHealthUI(Transform);
        return entity;
    }

    public void SetWarning(bool state) => Animator?.SetBool(WarningBool, state);

    public bool IsUnitIntoWarningZone(UnitEntity unit) => InZone(unit, WarningColliderSizeSqr, WarningBounds);

    public bool IsUnitIntoLoseControlZone(UnitEntity unit) => InZone(unit, LoseControlColliderSizeSqr, LoseControlBounds);

    /// <summary>
    /// Measures from the entity's interact point, or from the transform before there is an entity.
    /// Comparing squares avoids a root: with radius 3 the limit is 9, so an offset of (2, 2), which
    /// is 8, is inside, while (3, 0) is on the edge and outside.
    /// </summary>
    bool InZone(UnitEntity unit, float radiusSqr, Rect bounds)
    {
        var point = Entity?.InteractPoint ?? Transform.Position2D;
        var d = unit.Position - point;
        if (radiusSqr > 0f) return d.LengthSquared() < radiusSqr;
        // A zone that is not a circle: the offset against the zone's box taken at set-up, around the point.
        var half = bounds.Size * 0.5f;
        // Half the box on either side of the point: a 4 x 2 box admits offsets below 2 in X and
        // below 1 in Y.
        return MathF.Abs(d.X) < half.X && MathF.Abs(d.Y) < half.Y;
    }

    public void TakeOffControl()
    {
        if (!Stands) return;
        _session?.DirectControl?.LoseControl(true);
        Animator?.SetTrigger(OutOfControlTrigger);
    }

    /// <summary>
    /// Gives the unit only if the collider belongs to a unit view with an entity, the unit is on
    /// the ally team and its view carries a DirectControlAI; otherwise null, which makes the
    /// trigger handlers ignore the collider.
    /// </summary>
    static UnitEntity? SteeredAlly(Collider other)
    {
        var view = other.GetComponent<UnitViewCollider>()?.Unit;
        var unit = view?.Entity;
        if (unit == null || unit.Team != B.Game.Relations.AllyTeam) return null;
        return view!.GetComponent<DirectControlAI>() != null ? unit : null;
    }

    public void OnHandleTriggerEnter(CollisionTrigger trigger, Collider other)
    {
        if (!Stands || SteeredAlly(other) == null) return;
        if (trigger == TriggerOutOfControl) TakeOffControl();
        else if (trigger == TriggerWarning) SetWarning(true);
    }

    /// <summary>
    /// Only leaving the outer zone matters: leaving the inner one neither restores control nor
    /// touches the warning.
    /// </summary>
    public void OnHandleTriggerExit(CollisionTrigger trigger, Collider other)
    {
        if (!Stands || SteeredAlly(other) == null) return;
        if (trigger == TriggerWarning) SetWarning(false);
    }

    /// <summary>
    /// A unit can be taken over while already inside a zone, without a new trigger entry, so its
    /// position is tested here. When it is outside both zones this writes false, which clears an
    /// earlier warning.
    /// </summary>
    public void ControlTaken(UnitEntity unit)
    {
        if (!Stands) return;
        var warning = IsUnitIntoWarningZone(unit);
        // The inner zone alone is enough: a unit taken over inside it must not keep control because the zones are
        // not nested.
        if (IsUnitIntoLoseControlZone(unit)) TakeOffControl();
        else SetWarning(warning);
    }

    /// <summary>
    /// Has no Stands check, so the warning goes out whatever state the obelisk is in.
    /// </summary>
    public void ControlLost(UnitEntity unit) => SetWarning(false);

    /// <summary>
    /// Unsubscribing must happen here, because DoRuin clears Allowed and OnDestroyed then skips it;
    /// left subscribed, the control events would keep calling this object.
    /// </summary>
    public void OnHealthDeath(HealthChangeContext context)
    {
        Unsubcribe();
        SetWarning(false);
        DoRuin();
    }

    public void DoRuin()
    {
        // Cleared before the routine starts, so the zones stop acting at once and not only when
        // the Ruin animation plays.
        if (Entity != null) Entity.Allowed = false;
        StartRoutine(GoDestroy());
    }

    /// <summary>
    /// Shows the effect, waits ChangeViewDelay, plays the Ruin animation and removes the effect ten
    /// seconds later; with a delay of 1 the effect lasts about 11 seconds. The waits use real time,
    /// so they do not follow game time. The obelisk's own object is not destroyed here.
    /// </summary>
    public IEnumerator GoDestroy()
    {
        var fx = DestroyFx != null ? SceneObject.Instantiate(DestroyFx, Entity?.Position ?? Transform.Position) : null;
        yield return new WaitForRealSeconds(ChangeViewDelay);
        Animator?.SetTrigger(RuinTrigger);
        yield return new WaitForRealSeconds(10f);
        if (fx != null) SceneObject.Destroy(fx);
    }

    /// <summary>
    /// The flag makes a second call do nothing, so death and destruction can both lead here.
    /// </summary>
    public void Unsubcribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_onDeath != null && Entity?.Health != null) Entity.Health.OnDeath -= _onDeath;
        var control = _session?.DirectControl;
        if (control != null)
        {
            if (_lost != null) control.OnControlLost -= _lost;
            if (_taken != null) control.OnControlTaken -= _taken;
        }
    }

    protected override void OnDestroyed()
    {
        // Covers removal while the obelisk still stands; after a death the handlers are already
        // gone.
        if (Stands) Unsubcribe();
    }
}
