using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Routines;
using Physics.Triggers;

namespace Game;

/// <summary>
/// An area of a spell that reports each unit view touching it once, without hits or ticks: the spell decides what
/// happens to it. On from the effect's state tagged "Start" until it leaves "ShowFx".
/// </summary>
public sealed class AoeCollider : Component, ICollisionTriggerEnter, IAnimatorStateEnterReceiver, IAnimatorStateExitReceiver
{
    public const string HitTag = "MagicHit";
    public const string StartTag = "Start";
    public const string FinishTag = "ShowFx";

    public CollisionTrigger? Trigger;
    public Animator? Animator;
    public string FinishTrigger = "Finish";

    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public float Duration;
    [NonSerialized] public Routine? AoeRoutine;
    [NonSerialized] public readonly List<UnitView> AoeUnits = new();
    [NonSerialized] bool _handling;

    /// <summary>Raised when the area switches off and again when its object goes (the engine's destroyed hook holds the plain name).</summary>
    public readonly Notification OnAoeDestroyed = new();
    public readonly Notification<UnitView> OnAoeUnitGot = new();

    public void Init(SessionEntity session, float duration, float radius)
    {
        Session = session;
        Duration = duration;
        if (Trigger == null) return;
        if (Trigger.Collider is CircleCollider circle) circle.Radius = radius;
        Trigger.OverlapOnInitHandler = true;
        Trigger.SetHandlerEnter(this);
        _handling = true;
    }

    public void OnHandleTriggerEnter(CollisionTrigger trigger, Collider other)
    {
        var view = other.SceneObject.GetComponent<UnitViewCollider>()?.Unit;
        if (view == null || AoeUnits.Contains(view)) return;
        OnAoeUnitGot.Raise(view);
        AoeUnits.Add(view);
    }

    public void OnAnimatorStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (!state.IsTag(StartTag)) return;
        if (Trigger?.Collider != null) Trigger.Collider.Enabled = true;
        AoeRoutine = StartRoutine(AoeCoroutine());
    }

    IEnumerator AoeCoroutine()
    {
        var clock = Session?.GameTime;
        if (clock != null) yield return clock.WaitForSeconds(Duration);
        else yield return new WaitForRealSeconds(Duration);
        (Animator ?? GetComponentInParent<Animator>())?.SetTrigger(FinishTrigger);
    }

    public void OnAnimatorStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (!state.IsTag(FinishTag)) return;
        if (Trigger.IsAlive() && Trigger!.Collider != null) Trigger.Collider.Enabled = false;
        CleanUp();
    }

    void CleanUp()
    {
        if (_handling && Trigger.IsAlive()) Trigger!.RemoveHandlerEnter(this);
        _handling = false;
        OnAoeDestroyed.Raise();
    }

    protected override void OnDestroyed() => CleanUp();
}
