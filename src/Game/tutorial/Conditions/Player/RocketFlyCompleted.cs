using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Player;

/// <summary>
/// Met once the rocket of the launch site has finished its flight. The launch site of this build keeps no flight, so
/// the condition stays unmet (with one warning).
/// </summary>
[ContentType, RunOnly]
public sealed class RocketFlyCompleted : ITutorialCondition
{
    [NonSerialized] bool _warned;

    public bool IsMet(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) return false;
        if (!_warned) Log.w("RocketFlyCompleted: the launch site reports no flight; the condition stays unmet");
        _warned = true;
        return false;
    }
}
