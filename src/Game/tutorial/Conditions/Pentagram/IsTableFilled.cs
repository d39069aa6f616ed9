using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Pentagram;

/// <summary>Met while all six slots of the table hold a part.</summary>
[ContentType, RunOnly]
public sealed class IsTableFilled : ITutorialCondition
{
    public bool IsMet(TutorialController controller) => controller.RequireSession(this)?.PartsPuzzle?.Kit?.IsFilled ?? false;
}
