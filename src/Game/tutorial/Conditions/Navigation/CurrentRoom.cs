using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Navigation;

/// <summary>Met while the in-game panel registry's open tab is <see cref="Room"/>.</summary>
[ContentType, RunOnly]
public sealed class CurrentRoom : ITutorialCondition
{
    public TabTag? Room;

    public bool IsMet(TutorialController controller) =>
        controller.RequireSession(this) != null && ReferenceEquals(UiController.Live?.CurrentOpenTab, Room);
}
