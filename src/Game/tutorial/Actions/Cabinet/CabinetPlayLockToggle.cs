using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Cabinet;

/// <summary>Locks or unlocks the open room window's play buttons, so no run can start from the room; nothing when no
/// room window is open.</summary>
[ContentType]
public sealed class CabinetPlayLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        WindowManager.GetOpenedWindow<RoomWindow>()?.LockPlayButton(IsLocked);
        yield break;
    }
}
