using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets the table's recipe-save lock; the save button reads it at its next refresh.</summary>
[ContentType, RunOnly]
public sealed class SaveUnitRecipeLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        var table = controller.RequireSession(this)?.PartsPuzzle;
        if (table != null) table.SaveUnitRecipeLock = IsLocked;
        yield break;
    }
}
