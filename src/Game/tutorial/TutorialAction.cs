using System.Collections;

namespace Game;

/// <summary>
/// One step of a tutorial script. <see cref="Handle"/> returns a fresh frame-stepped routine; the step's work happens
/// when that routine is stepped, never inside the call.
/// </summary>
public abstract class TutorialAction
{
    /// <summary>A label for the script's authors; nothing reads it.</summary>
    public string Caption = "";

    public abstract IEnumerator Handle(TutorialController controller);
}
