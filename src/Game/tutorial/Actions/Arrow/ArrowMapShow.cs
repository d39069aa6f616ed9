/*
 * Passes its point to the controller only when RequireSession returns a run; without one the step
 * ends and shows nothing.
 */
using System.Collections;
using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Arrow;

/// <summary>Shows a map arrow at a world point.</summary>
[ContentType, RunOnly]
public sealed class ArrowMapShow : TutorialAction
{
    public Vector2 Position;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) != null) controller.ShowMapArrow(Position);
        yield break;
    }
}
