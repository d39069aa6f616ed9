using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Player;

/// <summary>Met while the run holds at least the amount of the resource its check names.</summary>
[ContentType, RunOnly]
public sealed class Resource : ITutorialCondition
{
    public global::Conditions.Session.Resources.HasResources? Action = new();

    public bool IsMet(TutorialController controller)
    {
        var run = controller.RequireSession(this);
        return run != null && Action != null && Action.IsMet(run);
    }
}
