using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The game clock of a run: time scale (0 is pause), menu pause, pause lock, per-frame game-time receivers and
/// scale-change receivers. Everything that must stop while the game is paused counts time through it.
/// </summary>
public sealed class GameTimeController : Component, Engine.Routines.ITimeScale
{
    static readonly Action<IGameUpdateReceiver, float> CallUpdate = static (r, dt) => r.OnGameUpdate(dt);
    static readonly Action<IGameTimeScaledReceiver, GameTimeController> CallScaled = static (r, clock) => r.OnGameTimeScaled(clock.TimeScale);

    readonly ReceiverList<IGameTimeScaledReceiver> _timeScaled = new();
    readonly ReceiverList<IGameUpdateReceiver> _update = new();

    float _lastPositiveScale = 1f;
    bool _achievementReached;
    float _sessionTimeStart;

    /// <summary>While true, every scale request that is not forced is refused.</summary>
    public bool PauseLocked { get; set; }
    /// <summary>While true, pause toggles are ignored.</summary>
    public bool IsPausedByMenu { get; set; }
    public float TimeScale { get; private set; } = 1f;

    public bool IsPaused => TimeScale == 0f;
    public float DeltaTime => Engine.Time.DeltaTime * TimeScale;
    public float DeltaFixedTime => Engine.Time.FixedDeltaTime * TimeScale;

    public IReadOnlyList<IGameTimeScaledReceiver> ReceiversTimeScaled => _timeScaled.Items;
    public IReadOnlyList<IGameUpdateReceiver> ReceiversUpdate => _update.Items;

    float SessionTime => Engine.Time.TimeSinceSceneLoad - _sessionTimeStart;

    protected override void OnStart() => _sessionTimeStart = Engine.Time.TimeSinceSceneLoad;

    protected override void OnUpdate()
    {
        if (TimeScale != 0f)
        {
            var scaled = Engine.Time.DeltaTime * TimeScale;
            _update.ForEach(CallUpdate, scaled);
        }
        if (!_achievementReached)
        {
            var sdk = B.Sdk;
            if (sdk != null && SessionTime > sdk.SessionTimeValue)
            {
                SdkController.StatIncrease(sdk.SessionTime);
                _achievementReached = true;
            }
        }
    }

    public void Register(IGameUpdateReceiver receiver) => _update.Add(receiver);

    public void Unregister(IGameUpdateReceiver receiver) => _update.Remove(receiver);

    public void Register(IGameTimeScaledReceiver receiver)
    {
        _timeScaled.Add(receiver);
        receiver.OnGameTimeScaled(TimeScale);
    }

    public void Unregister(IGameTimeScaledReceiver receiver) => _timeScaled.Remove(receiver);

    public void ScaleTime(float scale, bool force)
    {
        if (PauseLocked && !force) return;
        if (scale > 0f) _lastPositiveScale = scale;
        var old = TimeScale;
        TimeScale = scale;
        if (old == scale) return;
        _timeScaled.ForEach(CallScaled, this);
    }

    /// <summary>True pauses, false resumes, null toggles.</summary>
    public void TogglePause(bool? value = null, bool force = false)
    {
        if (IsPausedByMenu) return;
        var resume = value == false || value == null && TimeScale == 0f;
        ScaleTime(resume ? _lastPositiveScale : 0f, force);
    }

    public void TogglePauseMenu(bool isPaused)
    {
        IsPausedByMenu = isPaused;
        if (isPaused)
        {
            var old = TimeScale;
            TimeScale = 0f;
            if (old != 0f) _timeScaled.ForEach(CallScaled, this);
        }
        else
        {
            TogglePause(false, false);
        }
    }

    /// <summary>A routine step that ends after the given game seconds; it does not advance while paused.</summary>
    public IEnumerator WaitForSeconds(float seconds) => new GameTimeWait().Restart(this, seconds);
}
