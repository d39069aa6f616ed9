using System.Collections;

namespace Game;

/// <summary>
/// A reusable form of <see cref="GameTimeController.WaitForSeconds"/> for loops that wait again and again (attack loops,
/// AI re-planning): the same counting rule, without a new routine step object for every wait.
/// </summary>
public sealed class GameTimeWait : IEnumerator
{
    GameTimeController? _clock;
    float _seconds;
    float _accumulated;
    bool _started;

    /// <summary>True from <see cref="Restart"/> until the wait is over.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Arms the wait and returns it to be yielded; a wait of 0 or less takes no frame.</summary>
    public GameTimeWait Restart(GameTimeController clock, float seconds)
    {
        _clock = clock;
        _seconds = seconds;
        _accumulated = 0f;
        _started = false;
        IsRunning = true;
        return this;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (!_started) _started = true;
        else _accumulated += Engine.Time.DeltaTime * (_clock?.TimeScale ?? 1f);
        var waiting = _accumulated < _seconds;
        if (!waiting) IsRunning = false;
        return waiting;
    }

    public void Reset() => _started = false;
}
