using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Player;

/// <summary>Met once the rocket of the tower's launch site has finished its flight.</summary>
[ContentType, RunOnly]
public sealed class RocketFlyCompleted : ITutorialCondition
{
    public bool IsMet(TutorialController controller) =>
        controller.RequireSession(this)?.Player.Tower.LaunchVehicle?.RocketFlyCompleted ?? false;
}
