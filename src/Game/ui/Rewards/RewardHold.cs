using Engine;

namespace Game;

/// <summary>
/// What the reward popups hold while they are shown: the game clock's pause (taken by the routine that grants the
/// reward) and the interface lock (blocker on, navigation off). Rewards often come together — an upgrade and a relic in
/// one frame — so both are counted: the first popup takes them, and only the last one applied gives them back. Without
/// the count the first Apply would run the game and unlock the interface under the popup still shown.
/// </summary>
public static class RewardHold
{
    static GameTimeController? _clock;
    static int _pauses;
    static readonly List<object> Shown = new();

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

    /// <summary>A popup is shown: the interface is locked (again).</summary>
    public static void LockInterface(object popup)
    {
        if (!Shown.Contains(popup)) Shown.Add(popup);
        UiController.SwitchCoverAll(true);
        UiController.SetNavigationAvailability(false);
    }

    /// <summary>A popup is gone: the interface is unlocked once no other reward popup is shown.</summary>
    public static void UnlockInterface(object popup)
    {
        Forget(popup);
        Shown.RemoveAll(p => p is Component c && !c.IsAlive());
        if (Shown.Count > 0) return;
        UiController.SwitchCoverAll(false);
        UiController.SetNavigationAvailability(true);
    }

    /// <summary>A popup that went without being applied (with its scene) no longer holds the interface.</summary>
    public static void Forget(object popup) => Shown.Remove(popup);

    internal static void ResetForTests()
    {
        _clock = null;
        _pauses = 0;
        Shown.Clear();
    }
}
