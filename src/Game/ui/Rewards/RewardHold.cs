using Engine;

namespace Game;

/// <summary>
/// The game clock's pause that the routines granting rewards take while their popup is shown. Rewards often come
/// together (an upgrade and a relic in one frame), so the pauses are counted: the first popup's routine pauses, and only
/// the last one applied resumes. Without the count the first Apply would run the game under the popup still shown.
/// The popups' interface lock is counted the same way (<see cref="InterfaceHold"/>).
/// </summary>
public static class RewardHold
{
    static GameTimeController? _clock;
    static int _pauses;

    /// <summary>Pauses game time (unforced) for one more reward.</summary>
    public static void Pause(GameTimeController? clock)
    {
        if (!clock.IsAlive()) return;
        // A new run's clock: holds left by routines that the previous run's end stopped no longer count.
        if (!ReferenceEquals(clock, _clock)) (_clock, _pauses) = (clock, 0);
        _pauses++;
        clock!.TogglePause(true, false);
    }

    /// <summary>Gives back one reward's pause; game time resumes (unforced) when it was the last.</summary>
    public static void Resume(GameTimeController? clock)
    {
        if (!clock.IsAlive() || !ReferenceEquals(clock, _clock)) return;
        if (_pauses > 0) _pauses--;
        if (_pauses == 0) clock!.TogglePause(false, false);
    }

    internal static void ResetForTests()
    {
        _clock = null;
        _pauses = 0;
    }
}
