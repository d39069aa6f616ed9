using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>
/// Sets whether the recipe library panel may open (its open button shows only while it may). The scene of this build has no
/// such panel, so the step logs its error and changes nothing.
/// </summary>
[ContentType, RunOnly]
public sealed class RecipeOpenLockToggle : TutorialAction
{
    public bool CanOpen;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) != null) Log.e(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't Lock Recipe Open {0}", CanOpen ? "True" : "False"));
        yield break;
    }
}
