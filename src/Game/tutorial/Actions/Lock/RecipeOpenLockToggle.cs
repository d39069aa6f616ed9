using System.Collections;
using System.Globalization;
using Engine;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets whether the recipe library panel may open (its open button shows only while it may).</summary>
[ContentType, RunOnly]
public sealed class RecipeOpenLockToggle : TutorialAction
{
    public bool CanOpen;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) yield break;
        var window = World.FindFirst<UnitRecipeWindowUI>(includeInactive: true);
        if (window != null) window.CanOpen = CanOpen;
        else Log.e(string.Format(CultureInfo.InvariantCulture, "Can't Lock Recipe Open {0}", CanOpen ? "True" : "False"));
    }
}
