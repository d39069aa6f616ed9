using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets the registry's unit-icon click lock and tells the icons.</summary>
[ContentType, RunOnly]
public sealed class UnitIconClickLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) != null) UiController.LockUnitIconClick(IsLocked);
        yield break;
    }
}
