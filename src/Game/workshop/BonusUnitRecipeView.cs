using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A library row of a found bonus recipe: its translated name, its cost, the parts it resolves to against what the
/// player holds now, and a button that builds it on the table.
/// </summary>
public sealed class BonusUnitRecipeView : Component, IUnitRecipeView
{
    public LocalizedUiText? NameText;
    public Text? ManaCostText;
    public Button? CreateButton;
    public List<UnitRecipePartView> RecipeParts = new();

    [NonSerialized] Dictionary<BodyPart, int> _recipePartsStock = new();

    public UnitBonusRecipeEntity? Recipe { get; private set; }
    public bool IsBonusRecipe => true;
    public bool AvailableToCreate { get; private set; }
    public float Manacost => Recipe?.GetManaCost() ?? 0;
    public Notification OnUsage { get; } = new();

    static InventoryEntity? Inventory => SessionEntity.Current?.Player?.Inventory;

    public void Init(UnitBonusRecipeEntity recipe)
    {
        _recipePartsStock = new Dictionary<BodyPart, int>();
        Recipe = recipe;
        recipe.OnPartsDictionaryUpdated.Add(InitContent);
        if (NameText != null)
        {
            if (NameText.LocalizeTarget != null) NameText.LocalizeTarget.RichText = false;
            NameText.SetId(recipe.Recipe.Name.Term);
        }
        if (CreateButton != null)
        {
            CreateButton.OnClick.Clear();
            CreateButton.OnClick.Add(CreateUnit);
        }
        InitContent();
    }

    public void UpdateContent() => InitContent();

    /// <summary>Resolves the recipe against the inventory again and shows its cost and parts.</summary>
    public void InitContent()
    {
        if (Recipe == null) return;
        Recipe.UpdateRecipeParts();
        if (ManaCostText != null) ManaCostText.Value = Recipe.GetManaCost().ToString(CultureInfo.InvariantCulture);
        var sorted = Recipe.SortedBodyParts!;
        RecipeRowParts.ShowParts(sorted, RecipeParts);
        _recipePartsStock.Clear();
        AvailableToCreate = RecipeRowParts.UpdateAvailability(sorted, RecipeParts, _recipePartsStock, Inventory, noneBlocks: false);
    }

    public void CreateUnit()
    {
        if (Recipe == null) return;
        RecipeRowParts.BuildOnTable(Recipe.GetKit());
        OnUsage.Raise();
        RecipeRowParts.PlayTap();
    }

    protected override void OnDestroyed() => Recipe?.OnPartsDictionaryUpdated.Remove(InitContent);
}
