using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Stops a click on a unit from taking direct control of it, or allows it again.</summary>
[ContentType, RunOnly]
public sealed class UnitControlLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        var control = controller.RequireSession(this)?.DirectControl;
        if (control != null) control.IsLocked = IsLocked;
        yield break;
    }
}
