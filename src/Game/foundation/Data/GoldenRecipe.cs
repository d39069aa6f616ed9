using Balance;
using Engine.Assets;

namespace Game;

/// <summary>One stage of the road to the end game; the final stage has building order 5.</summary>
public class GoldenRecipe : IdentifiableBalanceObject
{
    public LocalizedString NameId = new();
    public LocalizedString DescriptionId = new();
    public int BuildingOrder;
    public int CostOre;
    public int CostGold;
    public Sprite? Image;
    public ISessionAction? Action;
}
