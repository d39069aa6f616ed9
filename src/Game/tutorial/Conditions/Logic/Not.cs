/*
 * Inverts the nested condition's answer at each ask; an absent condition counts as unmet, so the
 * result is true.
 */
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Logic;

/// <summary>Met when its condition is not.</summary>
[ContentType]
public sealed class Not : ITutorialCondition
{
    [RequiredField] public ITutorialCondition? Condition;

    public bool IsMet(TutorialController controller) => !(Condition?.IsMet(controller) ?? false);
}
