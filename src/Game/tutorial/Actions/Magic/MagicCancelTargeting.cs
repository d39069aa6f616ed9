using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Magic;

/// <summary>
/// Clears the spell-aiming cursor. The world cursor of this build has no aiming to clear: the step logs a warning and
/// does nothing.
/// </summary>
[ContentType, RunOnly]
public sealed class MagicCancelTargeting : TutorialAction
{
    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) != null) Log.w("MagicCancelTargeting: the world cursor has no aiming in this build; skipped");
        yield break;
    }
}
