using Engine;

namespace Game;

/// <summary>
/// The interface lock of the popups and tutorial messages that must be answered first: the registry's blocker on and
/// navigation off. Several can be up at once (two rewards in one frame, a reward over a tutorial message), so the
/// holders are counted: the first takes the lock, and only the last to go gives it back. Without the count the first
/// answer would unlock the interface under the ones still shown.
/// </summary>
public static class InterfaceHold
{
    static readonly List<object> Holders = new();

    /// <summary>Locks the interface for this holder (again, if it already holds it).</summary>
    public static void Take(object holder)
    {
        if (!Holders.Contains(holder)) Holders.Add(holder);
        UiController.SwitchCoverAll(true);
        UiController.SetNavigationAvailability(false);
    }

    /// <summary>This holder is done: the interface is unlocked once no other holder is up.</summary>
    public static void Release(object holder)
    {
        Holders.Remove(holder);
        // A holder gone with its scene without answering holds nothing any more.
        Holders.RemoveAll(h => h is Component c && !c.IsAlive());
        if (Holders.Count > 0) return;
        UiController.SwitchCoverAll(false);
        UiController.SetNavigationAvailability(true);
    }

    /// <summary>Drops a holder without touching the lock (a popup destroyed while it could not close).</summary>
    public static void Forget(object holder) => Holders.Remove(holder);

    internal static void ResetForTests() => Holders.Clear();
}
