using Engine;
using Engine.Animation;

namespace Game;

/// <summary>
/// A one-shot effect shown by an animation trigger, playing at the game's time scale; with
/// <see cref="DestroyAfterAnimation"/> it removes its object when the state tagged "ShowFx" ends.
/// </summary>
public sealed class SimpleFxShower : Component, IStateMachineExitReceiver, IGameTimeScaledReceiver
{
    public const string ShowFxTag = "ShowFx";

    public Animator? Animator;
    public string? ShowTrigger;
    public bool ShowOnStart;
    public bool DestroyAfterAnimation;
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

    public void Show()
    {
        if (Animator.IsAlive() && !string.IsNullOrEmpty(ShowTrigger)) Animator.SetTrigger(ShowTrigger);
        ApplyScale(FxClock.TimeScale);
    }

    /// <summary>Shows the effect on a new effect object; one that shows itself when it starts is left to do so.</summary>
    public static void ShowOn(SceneObject effect)
    {
        var shower = effect.GetComponent<SimpleFxShower>();
        if (shower != null && !shower.ShowOnStart) shower.Show();
    }

    public void OnGameTimeScaled(float scale) => ApplyScale(scale);

    public void OnAnimatorExitState(Animator animator, AnimatorStateInfo state)
    {
        if (DestroyAfterAnimation && state.IsTag(ShowFxTag)) SceneObject.Destroy(SceneObject);
    }

    void ApplyScale(float scale)
    {
        if (!PlayInRealtime && Animator.IsAlive()) Animator.Speed = scale;
    }
}
