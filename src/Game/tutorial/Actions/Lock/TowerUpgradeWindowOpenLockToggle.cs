using Engine;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets whether the tower-upgrade panel may open (its open button shows only while it may).</summary>
[ContentType, RunOnly]
public sealed class TowerUpgradeWindowOpenLockToggle : WindowOpenLockToggle
{
    protected override IWindowUI? FindPanel() => World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true);

    protected override string MissingPanelError => "Can't Lock Tower Upgrade Window {0}";
}
