using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Locks and hides the table's mana sink, or brings it back.</summary>
[ContentType, RunOnly]
public sealed class ManaExtractorLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.PartsPuzzle.View?.SinkSlotLockToggle(IsLocked);
        yield break;
    }
}
