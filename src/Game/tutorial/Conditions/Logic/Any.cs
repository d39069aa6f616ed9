using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Logic;

/// <summary>Met when some condition is met, asked in order up to the first that is (an empty list is not met).</summary>
[ContentType]
public sealed class Any : ITutorialCondition
{
    public List<ITutorialCondition?> Conditions = new();

    public bool IsMet(TutorialController controller)
    {
        foreach (var c in Conditions)
            if (c != null && c.IsMet(controller)) return true;
        return false;
    }
}
