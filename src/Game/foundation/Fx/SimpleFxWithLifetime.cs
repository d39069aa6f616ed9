using System.Collections;
using Engine;
using Engine.Animation;

namespace Game;

/// <summary>
/// A shown effect that stays <see cref="Lifetime"/> game seconds, then plays its closing animation and removes its object
/// when the state tagged "ShowFx" ends.
/// </summary>
public sealed class SimpleFxWithLifetime : Component, IStateMachineExitReceiver, IGameTimeScaledReceiver
{
    public Animator? Animator;
    public string? ShowTrigger;
    public string? DestroyTrigger;
    public float Lifetime;
    public bool ShowOnStart;
    public bool PlayInRealtime;

    GameTimeController? _clock;

    protected override void OnStart()
    {
        if (ShowOnStart) Show();
        else ApplyScale(FxClock.TimeScale);
        if (PlayInRealtime) return;
        _clock = FxClock.Current;
        _clock?.Register(this);
    }

    protected override void OnDestroyed() => _clock?.Unregister(this);

    /// <summary>Shows the effect and starts its lifetime; called when the component starts.</summary>
    public void Show()
    {
        if (Animator.IsAlive() && !string.IsNullOrEmpty(ShowTrigger)) Animator.SetTrigger(ShowTrigger);
        ApplyScale(FxClock.TimeScale);
        StartRoutine(LifetimeRoutine());
    }

    IEnumerator LifetimeRoutine()
    {
        var clock = FxClock.Current;
        // Outside a run there is no game clock; the lifetime then counts real seconds.
        if (clock != null) yield return clock.WaitForSeconds(Lifetime);
        else yield return new Engine.Routines.WaitForRealSeconds(Lifetime);
        if (Animator.IsAlive() && !string.IsNullOrEmpty(DestroyTrigger)) Animator.SetTrigger(DestroyTrigger);
    }

    public void OnGameTimeScaled(float scale) => ApplyScale(scale);

    public void OnAnimatorExitState(Animator animator, AnimatorStateInfo state)
    {
        if (state.IsTag(SimpleFxShower.ShowFxTag)) SceneObject.Destroy(SceneObject);
    }

    void ApplyScale(float scale)
    {
        if (!PlayInRealtime && Animator.IsAlive()) Animator.Speed = scale;
    }
}
