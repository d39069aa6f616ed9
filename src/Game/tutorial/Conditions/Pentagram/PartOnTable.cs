using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Pentagram;

/// <summary>Met while a part of that kind lies on the table.</summary>
[ContentType, RunOnly]
public sealed class PartOnTable : ITutorialCondition
{
    [RequiredField] public BodyPart? Part;

    public bool IsMet(TutorialController controller)
    {
        var parts = controller.RequireSession(this)?.PartsPuzzle?.Kit?.GetParts();
        if (parts == null) return false;
        foreach (var p in parts)
            if (ReferenceEquals(p.Description, Part)) return true;
        return false;
    }
}
