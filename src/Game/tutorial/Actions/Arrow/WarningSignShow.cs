using System.Collections;
using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Arrow;

/// <summary>Hangs the warning sign on the saved map position at an offset.</summary>
[ContentType, RunOnly]
public sealed class WarningSignShow : TutorialAction
{
    public Vector2 Offset;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) != null) controller.ShowWarningSign(Offset);
        yield break;
    }
}
