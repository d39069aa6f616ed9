using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.UI;

/// <summary>
/// Opens the credits, whose end is the run's Win ending. This build has no credits window: the step logs a warning and
/// does nothing.
/// </summary>
[ContentType]
public sealed class ShowCredits : TutorialAction
{
    public override IEnumerator Handle(TutorialController controller)
    {
        Log.w("ShowCredits: no credits window in this build; skipped");
        yield break;
    }
}
