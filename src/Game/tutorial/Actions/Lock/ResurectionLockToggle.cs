using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Forbids or allows a resurrection on the run's table (the create button follows at once).</summary>
[ContentType, RunOnly]
public sealed class ResurectionLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.PartsPuzzle.SetCreationLock(IsLocked);
        yield break;
    }
}
