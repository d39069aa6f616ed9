using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Logic;

/// <summary>Sends the map camera to the saved map position; nothing, with a warning, when none lives.</summary>
[ContentType, RunOnly]
public sealed class MoveCameraToSavedPosition : TutorialAction
{
    public float Zoom;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) yield break;
        var target = controller.RequireSavedPosition(this);
        if (target == null) yield break;
        yield return new MoveCamera { Position = target.Position2D, Zoom = Zoom }.Handle(controller);
    }
}
