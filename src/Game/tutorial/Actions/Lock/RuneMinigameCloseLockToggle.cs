/*
 * Keeps scripts that contain this step working: Handle discards the flag and ends without touching
 * the controller.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Accepted in scripts; it locks nothing.</summary>
[ContentType]
public sealed class RuneMinigameCloseLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        _ = IsLocked;
        yield break;
    }
}
