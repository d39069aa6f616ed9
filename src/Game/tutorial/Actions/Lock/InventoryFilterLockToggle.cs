using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Makes the inventory's part filters ignore clicks, or answer them again.</summary>
[ContentType, RunOnly]
public sealed class InventoryFilterLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        var inventory = controller.RequireSession(this)?.Player.Inventory;
        if (inventory != null) inventory.FilterLocked = IsLocked;
        yield break;
    }
}
