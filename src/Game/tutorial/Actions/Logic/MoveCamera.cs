using System.Collections;
using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Logic;

/// <summary>Sends the map camera to a point at a zoom (clamped to 0..1); the camera glides on by itself.</summary>
[ContentType, RunOnly]
public sealed class MoveCamera : TutorialAction
{
    public Vector2 Position;
    public float Zoom;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.MapNavigation.GoTo(Position, Math.Clamp(Zoom, 0f, 1f));
        yield break;
    }
}
