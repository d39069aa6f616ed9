using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Cabinet;

/// <summary>
/// Makes the room's pentagram and play buttons not interactable, or interactable again. This build has no room window,
/// so the step logs a warning and changes nothing.
/// </summary>
[ContentType]
public sealed class CabinetPlayLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        Log.w($"CabinetPlayLockToggle: no room window is open; the play buttons stay as they are ({IsLocked})");
        yield break;
    }
}
