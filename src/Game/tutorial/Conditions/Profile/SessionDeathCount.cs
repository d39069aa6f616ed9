using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Profile;

/// <summary>Met once the profile has lost or left at least <see cref="Count"/> runs.</summary>
[ContentType]
public sealed class SessionDeathCount : ITutorialCondition
{
    public int Count;

    public bool IsMet(TutorialController controller) => (controller.Profile.Stats?.DeathCount ?? 0) >= Count;
}
