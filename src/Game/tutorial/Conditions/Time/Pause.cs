using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Time;

/// <summary>Met while the run's game clock is paused.</summary>
[ContentType, RunOnly]
public sealed class Pause : ITutorialCondition
{
    public bool IsMet(TutorialController controller) => controller.RequireSession(this)?.GameTime?.IsPaused ?? false;
}
