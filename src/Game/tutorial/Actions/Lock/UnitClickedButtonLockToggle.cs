using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets the three locks of the unit panel's buttons (control, save recipe, kill) at once; they outlive the run.</summary>
[ContentType]
public sealed class UnitClickedButtonLockToggle : TutorialAction
{
    public bool IsLockedControl;
    public bool IsLockedSave;
    public bool IsLockedKill;

    public override IEnumerator Handle(TutorialController controller)
    {
        UiController.UnitIconClickedControlLocked = IsLockedControl;
        UiController.UnitIconClickedSaveLocked = IsLockedSave;
        UiController.UnitIconClickedKillLocked = IsLockedKill;
        yield break;
    }
}
