using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Logic;

/// <summary>Met when every condition is met, asked in order up to the first that is not (an empty list is met).</summary>
[ContentType]
public sealed class All : ITutorialCondition
{
    public List<ITutorialCondition?> Conditions = new();

    public bool IsMet(TutorialController controller)
    {
        foreach (var c in Conditions)
            if (c != null && !c.IsMet(controller)) return false;
        return true;
    }
}
