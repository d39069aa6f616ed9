using System.Collections;
using Engine.Assets;
using Engine.Routines;
using Game;

namespace Actions.Tutorial.UI;

/// <summary>Starts opening the credits (in a run their end wins it) and goes on without waiting for them.</summary>
[ContentType]
public sealed class ShowCredits : TutorialAction
{
    public override IEnumerator Handle(TutorialController controller)
    {
        WindowManager.OpenWindowAsync<CreditsWindow>(true, true, true).Forget();
        yield break;
    }
}
