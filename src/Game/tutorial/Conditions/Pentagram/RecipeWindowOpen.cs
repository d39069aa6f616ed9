using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Pentagram;

/// <summary>
/// Latched when the recipe library panel opens. The scene of this build has no recipe library panel, so the condition
/// keeps looking for one and stays unmet.
/// </summary>
[ContentType, RunOnly]
public sealed class RecipeWindowOpen : TutorialLatch
{
    protected override bool Subscribe(TutorialController controller)
    {
        controller.RequireSession(this);
        return false;
    }
}
