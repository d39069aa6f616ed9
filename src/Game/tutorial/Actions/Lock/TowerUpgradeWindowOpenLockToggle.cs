using System.Collections;
using System.Globalization;
using Engine;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets whether the tower-upgrade panel may open (its open button shows only while it may).</summary>
[ContentType, RunOnly]
public sealed class TowerUpgradeWindowOpenLockToggle : TutorialAction
{
    public bool CanOpen;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) yield break;
        var panel = World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true);
        if (panel != null) panel.CanOpen = CanOpen;
        else Log.e(string.Format(CultureInfo.InvariantCulture, "Can't Lock Tower Upgrade Window {0}", CanOpen ? "True" : "False"));
    }
}
