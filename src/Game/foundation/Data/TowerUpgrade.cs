using Balance;
using Engine.Assets;

namespace Game;

/// <summary>A tower upgrade blueprint: one price per use, and the effect of each use.</summary>
public class TowerUpgrade : BalanceObject
{
    public LocalizedString NameId = new();
    public LocalizedString DescriptionId = new();
    public RarityTag Rarity = null!;
    public Sprite? Icon;
    public List<int> CostLevels = new();
    public ISessionAction? Action;
}
