using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Magic;

/// <summary>Takes a spell from the run through the spell effect.</summary>
[ContentType, RunOnly]
public sealed class MagicRemove : TutorialAction
{
    public global::Session.Actions.Magics.MagicRemove? Action = new();

    public override IEnumerator Handle(TutorialController controller)
    {
        var run = controller.RequireSession(this);
        if (run != null) Action?.Handle(run);
        yield break;
    }
}
