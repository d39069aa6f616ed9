using Engine.Routines;

namespace Game;

/// <summary>
/// A reusable form of <see cref="GameTimeController.WaitForSeconds"/> for loops that wait again and again (attack loops,
/// AI re-planning): the same counting rule, without a new routine step object for every wait, and counted by the
/// scheduler without stepping the loop each frame.
/// </summary>
public sealed class GameTimeWait : ScaledWait
{
    GameTimeController? _clock;

    protected override ITimeScale? Clock => _clock;

    /// <summary>Arms the wait and returns it to be yielded; a wait of 0 or less takes no frame.</summary>
    public GameTimeWait Restart(GameTimeController clock, float seconds)
    {
        _clock = clock;
        Arm(seconds);
        return this;
    }
}
