using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets the game clock's pause lock: unforced time-scale changes are refused while it is on.</summary>
[ContentType, RunOnly]
public sealed class PauseLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        var clock = controller.RequireSession(this)?.GameTime;
        if (clock != null) clock.PauseLocked = IsLocked;
        yield break;
    }
}
