using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.UI;

/// <summary>Hides the panel registry's panels-to-hide and, when asked, lets the map camera fill the screen.</summary>
[ContentType, RunOnly]
public sealed class HideUI : TutorialAction
{
    public bool CenterTheCamera = true;

    public override IEnumerator Handle(TutorialController controller)
    {
        var run = controller.RequireSession(this);
        if (run == null) yield break;
        UiController.Hide();
        if (CenterTheCamera) run.MapNavigation.CenterMapCamera();
    }
}
