/*
 * Opens and closes a spell's hit window on animator events. Init stores the hit values and has to
 * run before the tagged state is entered, because the tracker copies TickPeriod when it is built
 * there. Entering that state enables the collider, builds the tracker, joins the game clock and
 * starts the finish timer. The clock then drives OnGameUpdate, the tracker picks victims through
 * IsEnemy and strikes them through Hit. Leaving the state or destroying the component ends in
 * CleanUp.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Routines;
using Physics.Triggers;

namespace Game;

/// <summary>
/// The damaging area of a spell: while the effect's animation is in its state tagged "MagicHit" it hurts and pushes
/// every enemy inside, on entry and every tick period of game time; the duration after the hitting starts it asks the
/// animation to finish.
/// </summary>
public sealed class MagicAttackCollider : Component, IGameUpdateReceiver, IAnimatorStateEnterReceiver, IAnimatorStateExitReceiver
{
    public const string HitTag = "MagicHit";

    public CollisionTrigger? Trigger;
    public Animator? Animator;
    public string FinishTrigger = "Finish";

    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public HealthCollisionTracker? Tracker;
    [NonSerialized] public float HitDamage;
    [NonSerialized] public ImpactData Impact;
    [NonSerialized] public float TickPeriod;
    [NonSerialized] public float Duration;
    [NonSerialized] public Routine? AttackRoutine;
    /// <summary>
    /// True while this object is on the game clock, so entering the state twice registers once and
    /// CleanUp undoes only a registration that was made.
    /// </summary>
    [NonSerialized] bool _registered;

    public Vector2 Position => Transform.Position2D;
    public int VictimMask => B.Game.Layer.Enemy;
    public TeamTag Team => B.Game.Relations.AllyTeam;

    /// <summary>
    /// The damageTickRate value is used as seconds between hits, not hits per second: 0.5 hits
    /// about twice a second.
    /// </summary>
    public void Init(SessionEntity session, float damage, ImpactData impact, float damageTickRate, float duration, float radius)
    {
        Session = session;
        HitDamage = damage;
        Impact = impact;
        TickPeriod = damageTickRate;
        Duration = duration;
        if (Trigger == null) return;
        // Only a circle takes the spell's radius; another collider shape keeps its own size.
        if (Trigger.Collider is CircleCollider circle) circle.Radius = radius;
        Trigger.OverlapOnInitHandler = true;
    }

    public void OnAnimatorStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (!state.IsTag(HitTag) || Trigger == null) return;
        if (Trigger.Collider != null) Trigger.Collider.Enabled = true;
        // The state can be entered again without an exit; releasing the previous tracker detaches
        // it from the trigger, so one contact is not counted by two trackers.
        Tracker?.Release();
        Tracker = new HealthCollisionTracker(VictimMask, TickPeriod, IsEnemy, Hit, Trigger);
        var clock = Session?.GameTime;
        if (clock != null && !_registered)
        {
            clock.Register(this);
            _registered = true;
        }
        AttackRoutine = StartRoutine(AttackCoroutine());
    }

    bool IsEnemy(IHealthReceiver r) => B.Game.Relations.IsEnemy(Team, r.Team);

    void Hit(IHealthReceiver r, Vector2 position)
    {
        // The push points away from this object's position, while the damage is reported at the
        // victim collider's position.
        HealthActions.Impact(Team, Position, r, Impact);
        HealthActions.Damage(Team, r, HitDamage, position);
    }

    IEnumerator AttackCoroutine()
    {
        var clock = Session?.GameTime;
        // Without a session clock the wait runs in real time.
        if (clock != null) yield return clock.WaitForSeconds(Duration);
        else yield return new WaitForRealSeconds(Duration);
        (Animator ?? GetComponentInParent<Animator>())?.SetTrigger(FinishTrigger);
    }

    public void OnAnimatorStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (!state.IsTag(HitTag)) return;
        // The timer is forgotten, not stopped: it finds the effect finished when it fires.
        AttackRoutine = null;
        CleanUp();
    }

    void CleanUp()
    {
        // Also reached from OnDestroyed, when the trigger may already be gone, hence the alive
        // checks. A second run finds no tracker and no registration left.
        if (Trigger.IsAlive() && Trigger!.Collider != null) Trigger.Collider.Enabled = false;
        Tracker?.Release();
        Tracker = null;
        if (_registered && Session?.GameTime.IsAlive() == true) Session.GameTime!.Unregister(this);
        _registered = false;
    }

    public void OnGameUpdate(float deltaTime) => Tracker?.Update(deltaTime);

    protected override void OnDestroyed() => CleanUp();
}
