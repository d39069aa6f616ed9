using Engine.UI;

namespace Game;

/// <summary>The popup of a relic found on the map; the relic is the profile's once the player takes it.</summary>
public sealed class RelicWindowUI : RewardPopupUI<Relic>
{
    public Image? Icon;

    public static RelicWindowUI Create(Relic asset, SessionEntity session) => Create<RelicWindowUI>(B.Prefabs?.RelicWindowUI, asset, session);

    protected override string TitleOf(Relic asset) => asset.Name;
    protected override string DescriptionOf(Relic asset) => asset.Description;

    protected override void ShowIcon(Relic asset)
    {
        if (Icon != null) Icon.Sprite = asset.IconUI;
    }
}
