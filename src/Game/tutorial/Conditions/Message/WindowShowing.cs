/*
 * Polls the open panels at each ask instead of latching, so the answer turns false again once no
 * panel of the kind is open.
 */
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Message;

/// <summary>Met while an open in-game panel is of that kind.</summary>
[ContentType, RunOnly]
public sealed class WindowShowing : ITutorialCondition
{
    [RequiredField] public WindowTypeTag? WindowTypeTag;

    public bool IsMet(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) return false;
        // Two nulls are reference-equal, so the null test keeps an untyped panel from matching an
        // unset tag.
        foreach (var panel in UiController.CurrentWindows)
            if (panel.WindowType != null && ReferenceEquals(panel.WindowType, WindowTypeTag)) return true;
        return false;
    }
}
