using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Routines;

namespace Game;

/// <summary>
/// The table's resurrection effect: a sound and a puff of smoke, then the new unit's body at the resurrection point for
/// a while. Its waits count real time, so a paused game does not stretch it. Opening one of the listed panels, or a
/// new resurrection, ends it at once.
/// </summary>
public sealed class AnimatedResurrection : Component
{
    public const string SmokeTrigger = "Start";

    public AnimationMapController? PentagramAnimation;
    public Animator? SmokeFxAnimator;
    public AudioClip? ResurrectionSound;
    public AudioClipContext? ResurrectionSoundClip;
    public List<WindowTypeTag> CancelingWindowTypes = new();
    public float PentagramAnimationDelay;
    public float SmokeFxDelay;
    public float UnitShowTime;
    [NonSerialized] public UnitEntity? CreatedUnit;
    [NonSerialized] public BodyView? CreatedView;
    [NonSerialized] public Routine? ViewShowCoroutine;

    public readonly Notification<UnitEntity?> OnStarted = new();
    /// <summary>Raised once per effect, when it ends by itself or is interrupted; nothing listens to it.</summary>
    public readonly Notification<UnitEntity?> OnFinished = new();

    UiController? _windows;
    Action<IWindowUI>? _checkViewDestroy;

    protected override void OnStart()
    {
        _windows = UiController.Live;
        _checkViewDestroy = CheckViewDestroy;
        _windows?.OnWindowShow.Add(_checkViewDestroy);
    }

    protected override void OnDestroyed()
    {
        if (_checkViewDestroy != null && _windows.IsLiveInWorld()) _windows!.OnWindowShow.Remove(_checkViewDestroy);
    }

    /// <summary>Starts the effect for a unit just raised, ending a running one first.</summary>
    public void StartProcess(Dictionary<ResurrectionSlotTag, BodyPart> kitContent, UnitEntity unit)
    {
        InterruptAnimation();
        OnStarted.Raise(unit);
        ViewShowCoroutine = StartRoutine(ResurrectionAnimationProcess(kitContent, unit));
        // A routine that ended inside its first step has already cleared the handle; keep it cleared.
        if (ViewShowCoroutine is { IsRunning: false }) ViewShowCoroutine = null;
    }

    /// <summary>Ends the running effect at once: the body goes and <see cref="OnFinished"/> is raised.</summary>
    public void InterruptAnimation()
    {
        if (ViewShowCoroutine == null) return;
        var routine = ViewShowCoroutine;
        ViewShowCoroutine = null;
        FinishAnimation();
        StopRoutine(routine);
    }

    public IEnumerator ResurrectionAnimationProcess(Dictionary<ResurrectionSlotTag, BodyPart> kitContent, UnitEntity unit)
    {
        AdvancedAudioManager.Play(ResurrectionSoundClip, new AudioContext(Vector2.Zero, false, null));
        if (SmokeFxAnimator.IsAlive()) SmokeFxAnimator!.SetTrigger(SmokeTrigger);
        yield return new WaitForRealSeconds(SmokeFxDelay);
        CreateAnimatedUnit(kitContent, unit);
        yield return new WaitForRealSeconds(UnitShowTime);
        // Cleared before finishing, so a later interruption cannot finish this effect a second time.
        ViewShowCoroutine = null;
        FinishAnimation();
    }

    public void CreateAnimatedUnit(Dictionary<ResurrectionSlotTag, BodyPart> kitContent, UnitEntity unit)
    {
        var game = B.Game;
        if (!kitContent.ContainsKey(game.BodyPrefabs.BodySlotTag)) return;
        var body = game.BodyPrefabs.CreateAnimatedView(kitContent);
        if (body == null) return;
        var view = body.GetComponent<BodyView>();
        view?.Init(kitContent);
        var point = unit.Session.WorldResurrection?.UnitPoint;
        if (point != null && point.SceneObject.IsAlive()) body.Transform.SetParent(point, false);
        body.Transform.LocalPosition = Vector3.Zero;
        var s = game.Battle.PuzzleUnitsScale;
        body.Transform.LocalScale = new Vector3(s, s, 1f);
        CreatedUnit = unit;
        CreatedView = view;
        // A body template without its view component still goes with the effect.
        if (view == null) SceneObject.Destroy(body);
    }

    public void FinishAnimation()
    {
        OnFinished.Raise(CreatedUnit);
        if (CreatedView.IsAlive())
        {
            SceneObject.Destroy(CreatedView!.SceneObject);
            CreatedUnit = null;
            CreatedView = null;
        }
    }

    public void CheckViewDestroy(IWindowUI windowUI)
    {
        if (ViewShowCoroutine == null || windowUI.WindowType == null) return;
        if (CancelingWindowTypes.Contains(windowUI.WindowType)) InterruptAnimation();
    }
}
