using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Keeps the parts lying on the table from being dragged away, or frees them.</summary>
[ContentType, RunOnly]
public sealed class TablePickUpLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.PartsPuzzle.PickUpLockToggle(IsLocked);
        yield break;
    }
}
