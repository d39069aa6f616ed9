using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A library row of a saved unit recipe: its name (which the player may change), its cost, its six parts with what
/// the player holds of them, a button that builds it on the table and one that deletes it.
/// </summary>
public sealed class UnitRecipeView : Component, IUnitRecipeView
{
    public InputField? NameField;
    public Text? ManaCostText;
    public Button? CreateButton;
    public Button? DeleteButton;
    public List<UnitRecipePartView> RecipeParts = new();

    [NonSerialized] Dictionary<BodyPart, int> _recipePartsStock = new();

    public UnitRecipeEntity? Recipe { get; private set; }
    public bool IsBonusRecipe => false;
    public bool AvailableToCreate { get; private set; }
    public float Manacost => Recipe?.GetManaCost() ?? 0;
    public Notification OnUsage { get; } = new();

    static LibraryEntity? Library => SessionEntity.Current?.Player?.Library;
    static InventoryEntity? Inventory => SessionEntity.Current?.Player?.Inventory;

    public void Init(UnitRecipeEntity recipe)
    {
        _recipePartsStock = new Dictionary<BodyPart, int>();
        Recipe = recipe;
        recipe.OnRename.Add(UpdateName);
        if (NameField != null)
        {
            NameField.CharacterLimit = RecipeName.MaxLength;
            // A name is shown as typed, never read as colour tags.
            if (NameField.TextComponent != null) NameField.TextComponent.RichText = false;
            NameField.OnEndEdit.Clear();
            NameField.OnEndEdit.Add(ChangeRecipeName);
        }
        if (CreateButton != null)
        {
            CreateButton.OnClick.Clear();
            CreateButton.OnClick.Add(CreateUnit);
        }
        if (DeleteButton != null)
        {
            DeleteButton.OnClick.Clear();
            DeleteButton.OnClick.Add(DeleteRecipe);
        }
        UpdateName(recipe);
        UpdateManaCost();
        RecipeRowParts.ShowParts(recipe.SortedBodyParts, RecipeParts);
        UpdatePartsAvailability(recipe);
    }

    public void UpdateContent()
    {
        if (Recipe != null) UpdatePartsAvailability(Recipe);
    }

    void UpdateName(UnitRecipeEntity recipe) => NameField?.SetTextWithoutNotify(recipe.Name);

    void UpdateManaCost()
    {
        if (ManaCostText != null && Recipe != null) ManaCostText.Value = Recipe.GetManaCost().ToString(CultureInfo.InvariantCulture);
    }

    public void UpdatePartsAvailability(UnitRecipeEntity recipe) =>
        AvailableToCreate = RecipeRowParts.UpdateAvailability(recipe.SortedBodyParts, RecipeParts, _recipePartsStock, Inventory, noneBlocks: true);

    /// <summary>
    /// The player finished editing the name: a name that is more than blanks and that no other recipe has is taken and
    /// stored in the profile; anything else gives way to the current name.
    /// </summary>
    public void ChangeRecipeName(string newRecipeName)
    {
        var library = Library;
        if (Recipe == null) return;
        var name = RecipeName.Clean(newRecipeName);
        if (library != null && RecipeName.IsAcceptable(name) && name != Recipe.Name && !library.HasRecipeWithName(name))
        {
            Recipe.SetName(name);
            library.AddOrRename(Recipe);
        }
        UpdateName(Recipe);
    }

    public void DeleteRecipe()
    {
        Library?.Remove(Recipe);
        RecipeRowParts.PlayTap();
    }

    public void CreateUnit()
    {
        if (Recipe == null) return;
        RecipeRowParts.BuildOnTable(Recipe.PartsDictionary);
        OnUsage.Raise();
        RecipeRowParts.PlayTap();
    }

    protected override void OnDestroyed() => Recipe?.OnRename.Remove(UpdateName);
}
