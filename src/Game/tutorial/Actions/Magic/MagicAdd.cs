/*
 * Hands the run to a nested spell effect, which does the granting, and ends without waiting a
 * frame.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Magic;

/// <summary>Gives the run a spell through the spell effect.</summary>
[ContentType, RunOnly]
public sealed class MagicAdd : TutorialAction
{
    public global::Session.Actions.Magics.MagicAdd? Action = new();

    public override IEnumerator Handle(TutorialController controller)
    {
        var run = controller.RequireSession(this);
        // Without a run or an effect, nothing happens.
        if (run != null) Action?.Handle(run);
        yield break;
    }
}
