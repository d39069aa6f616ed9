using Engine.UI;

namespace Game;

/// <summary>The popup of a new tower upgrade; the upgrade is already owned while it is shown.</summary>
public sealed class TowerUpgradeGetUI : RewardPopupUI<TowerUpgrade>
{
    public Image? Icon;

    public static TowerUpgradeGetUI Create(TowerUpgrade asset, SessionEntity session) => Create<TowerUpgradeGetUI>(B.Prefabs?.TowerUpgradeGetUI, asset, session);

    protected override string TitleOf(TowerUpgrade asset) => asset.NameId;
    protected override string DescriptionOf(TowerUpgrade asset) => asset.DescriptionId;

    protected override void ShowIcon(TowerUpgrade asset)
    {
        if (Icon != null) Icon.Sprite = asset.Icon;
    }
}
