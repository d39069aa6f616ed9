namespace Game;

/// <summary>A found bonus recipe of the run. For now only the recipe it stands for; its kit comparison and costs come with the recipes.</summary>
public sealed class UnitBonusRecipeEntity
{
    public UnitBonusRecipeEntity(InventoryEntity? inventory, BonusRecipe recipe)
    {
        Inventory = inventory;
        Recipe = recipe;
    }

    public InventoryEntity? Inventory { get; }
    public BonusRecipe Recipe { get; }
}
