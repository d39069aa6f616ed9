using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Cabinet;

/// <summary>
/// Makes the open room window's play button not interactable, or interactable again, so no run can start from the room;
/// nothing when no room window is open.
/// </summary>
[ContentType]
public sealed class CabinetPlayLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        var room = WindowManager.GetOpenedWindow<RoomWindow>();
        if (room?.PlayButton != null) room.PlayButton.Interactable = !IsLocked;
        yield break;
    }
}
