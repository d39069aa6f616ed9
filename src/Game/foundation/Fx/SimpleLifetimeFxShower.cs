using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Routines;

namespace Game;

/// <summary>
/// An effect with a start animation, an idle time in game seconds given by <see cref="Init"/>, and a finish animation;
/// with <see cref="DestroyAfterAnimation"/> it removes its object when the state tagged "Finish" ends.
/// </summary>
public sealed class SimpleLifetimeFxShower : Component, IStateMachineExitReceiver, IGameTimeScaledReceiver
{
    public const string StartTag = "Start";
    public const string FinishTag = "Finish";

    public Animator? Animator;
    public bool DestroyAfterAnimation;
    public string? FinishTrigger = "Finish";
    public string? StartTrigger = "Start";
    public float Lifetime = 0.1f;
    [NonSerialized] public Routine? Coroutine;

    GameTimeController? _clock;

    /// <summary>Starts the effect: the start animation, then <paramref name="lifetime"/> game seconds, then the finish.</summary>
    public void Init(float lifetime)
    {
        Lifetime = lifetime;
        ApplyScale(FxClock.TimeScale);
        _clock?.Unregister(this);
        _clock = FxClock.Current;
        _clock?.Register(this);
        Show();
    }

    void Show()
    {
        if (Animator.IsAlive() && !string.IsNullOrEmpty(StartTrigger)) Animator.SetTrigger(StartTrigger);
        ApplyScale(FxClock.TimeScale);
    }

    protected override void OnDestroyed() => _clock?.Unregister(this);

    public void OnGameTimeScaled(float scale) => ApplyScale(scale);

    public void OnAnimatorExitState(Animator animator, AnimatorStateInfo state)
    {
        if (state.IsTag(StartTag)) Coroutine = StartRoutine(IdleRoutine());
        else if (state.IsTag(FinishTag) && DestroyAfterAnimation) SceneObject.Destroy(SceneObject);
    }

    // The first frame's time is counted twice and the test is strict, as the effect has always timed its idle.
    IEnumerator IdleRoutine()
    {
        var t = DeltaTime;
        while (!(t > Lifetime))
        {
            t += DeltaTime;
            yield return null;
        }
        if (Animator.IsAlive() && !string.IsNullOrEmpty(FinishTrigger)) Animator.SetTrigger(FinishTrigger);
        ApplyScale(FxClock.TimeScale);
    }

    static float DeltaTime => FxClock.Current?.DeltaTime ?? Engine.Time.DeltaTime;

    void ApplyScale(float scale)
    {
        if (Animator.IsAlive()) Animator.Speed = scale;
    }
}
