using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Pentagram;

/// <summary>Met while the run's mana pays for the parts on the table.</summary>
[ContentType, RunOnly]
public sealed class EnoughManaToCreateUnit : ITutorialCondition
{
    public bool IsMet(TutorialController controller) => controller.RequireSession(this)?.PartsPuzzle?.EnoughMana ?? false;
}
