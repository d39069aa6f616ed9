/*
 * Matches an animator's speed to the game clock while SetState flips its boolean parameter.
 * OnStart registers for scale changes and OnDestroyed ends that.
 */
using Engine;
using Engine.Animation;

namespace Game;

/// <summary>A looping effect switched on and off through an animation boolean, in step with the game clock.</summary>
public sealed class SimpleFxIdler : Component, IGameTimeScaledReceiver
{
    public Animator? Animator;
    public string? ParameterName;
    public bool UseGameTime = true;

    /// <summary>
    /// Remembered so that OnDestroyed unregisters from the clock used in OnStart, even if another
    /// is current by then; null outside a run.
    /// </summary>
    GameTimeController? _clock;

    protected override void OnStart()
    {
        _clock = FxClock.Current;
        _clock?.Register(this);
        ApplyScale(FxClock.TimeScale);
    }

    protected override void OnDestroyed() => _clock?.Unregister(this);

    public void SetState(bool state)
    {
        if (Animator.IsAlive() && !string.IsNullOrEmpty(ParameterName)) Animator.SetBool(ParameterName, state);
        ApplyScale(FxClock.TimeScale);
    }

    public void OnGameTimeScaled(float scale) => ApplyScale(scale);

    void ApplyScale(float scale)
    {
        if (UseGameTime && Animator.IsAlive()) Animator.Speed = scale;
    }
}
