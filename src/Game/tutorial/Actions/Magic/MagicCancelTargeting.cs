using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Magic;

/// <summary>Clears the spell-aiming cursor of the run (the world cursor raises its reset notification).</summary>
[ContentType, RunOnly]
public sealed class MagicCancelTargeting : TutorialAction
{
    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.Cursor.Reset();
        yield break;
    }
}
