/*
 * Heals allies inside a spell's area, with the animator deciding when it starts and ends. Init
 * only stores the numbers and prepares the trigger; entering the start state enables the collider,
 * makes the tracker, joins the game clock and starts the duration routine. That routine asks the
 * animator to finish, and leaving the finish state, or destruction, cleans up. Init must come
 * before the start state, because the session's clock and the duration are read there.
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
/// The healing area of a spell: from the effect's state tagged "Start" it heals every ally inside on entry and again
/// after each further 10 game seconds inside; the duration after it starts it asks the animation to finish.
/// </summary>
public sealed class HealCollider : Component, IGameUpdateReceiver, IAnimatorStateEnterReceiver, IAnimatorStateExitReceiver, IHealthTransmitter
{
    public const string HitTag = "MagicHit";
    public const string StartTag = "Start";
    public const string FinishTag = "ShowFx";

    public CollisionTrigger? Trigger;
    public Animator? Animator;
    public string FinishTrigger = "Finish";

    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public HealthCollisionTracker? Tracker;
    [NonSerialized] public float HealAmount;
    [NonSerialized] public float Duration;
    [NonSerialized] public Routine? HealRoutine;
    /// <summary>
    /// Keeps the clock registration single if the start state is entered again, and tells CleanUp
    /// whether there is one to undo.
    /// </summary>
    [NonSerialized] bool _registered;

    /// <summary>The transmitter name of the heals; nothing sets it, so heal log lines name no changer.</summary>
    [NonSerialized] public string TransmitterName = "";
    string IHealthTransmitter.Name => TransmitterName;
    public Vector2 Position => Transform.Position2D;
    public int VictimMask => B.Game.Layer.Ally;
    public TeamTag Team => B.Game.Relations.AllyTeam;
    /// <summary>
    /// Game seconds between heals of an ally who stays inside: with a Duration of 25, one present
    /// from the start is healed at about 0, 10 and 20.
    /// </summary>
    public float TickPeriod => 10f;

    public void Init(SessionEntity session, float healAmount, float duration, float radius)
    {
        Session = session;
        HealAmount = healAmount;
        Duration = duration;
        if (Trigger == null) return;
        if (Trigger.Collider is CircleCollider circle) circle.Radius = radius;
        Trigger.OverlapOnInitHandler = true;
        Trigger.OverlapLayerMask = VictimMask;
    }

    public void OnAnimatorStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (!state.IsTag(StartTag) || Trigger == null) return;
        if (Trigger.Collider != null) Trigger.Collider.Enabled = true;
        // A repeated start replaces the tracker, so the old one must let go of the trigger before
        // the new one takes it.
        Tracker?.Release();
        Tracker = new HealthCollisionTracker(VictimMask, TickPeriod, IsAlly, Heal, Trigger);
        var clock = Session?.GameTime;
        if (clock != null && !_registered)
        {
            clock.Register(this);
            _registered = true;
        }
        HealRoutine = StartRoutine(HealCoroutine());
    }

    bool IsAlly(IHealthReceiver r) => B.Game.Relations.IsAlly(Team, r.Team);

    void Heal(IHealthReceiver r, Vector2 position) => HealthActions.Heal(this, r, HealAmount, position);

    /// <summary>
    /// The end of the duration does not stop the healing; it only sets the animator's trigger, and
    /// the tracker keeps running until the finish state is left.
    /// </summary>
    IEnumerator HealCoroutine()
    {
        var clock = Session?.GameTime;
        // Waits on the game clock, the one that drives the heal ticks; real seconds serve only
        // when there is no such clock.
        if (clock != null) yield return clock.WaitForSeconds(Duration);
        else yield return new WaitForRealSeconds(Duration);
        (Animator ?? GetComponentInParent<Animator>())?.SetTrigger(FinishTrigger);
    }

    public void OnAnimatorStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (state.IsTag(FinishTag)) CleanUp();
    }

    /// <summary>
    /// Can run twice, at the state's exit and at destruction; the nulled tracker and cleared flag
    /// leave the second pass nothing to release or unregister.
    /// </summary>
    void CleanUp()
    {
        if (Trigger.IsAlive() && Trigger!.Collider != null) Trigger.Collider.Enabled = false;
        Tracker?.Release();
        Tracker = null;
        if (_registered && Session?.GameTime.IsAlive() == true) Session.GameTime!.Unregister(this);
        _registered = false;
    }

    public void OnGameUpdate(float deltaTime) => Tracker?.Update(deltaTime);

    protected override void OnDestroyed() => CleanUp();
}
