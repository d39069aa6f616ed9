/*
 * Fills one recipe row and keeps its create button enabled only while the forge can pay for the
 * recipe. Init stores the forge, recipe and handler before InitCreateButton, which needs them to
 * work out CanCreate and to find the player's resources. Each resource change then re-evaluates
 * the button, and a click goes through ApplyRecipe to the handler. ForgeView makes the rows and
 * removes them with Destroy.
 */
using System.Globalization;
using Balance.Tags;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One forge recipe row: the part it takes and the part it makes, its ore and mana costs, and its create button.</summary>
public sealed class RecipeView : Component
{
    public Image? FromPartView;
    public Image? ToPartView;
    public Text? MetalCostText;
    public Text? ManaCostText;
    public Text? DescriptionText;
    public Button? CreateButton;

    [NonSerialized] public ForgeEntity? Forge;
    [NonSerialized] public IRecipeHandler? Handler;
    [NonSerialized] public Recipe? Recipe;

    ResourcesData? _resources;
    Action<ResourceTag, int>? _onResourceChanged;

    /// <summary>
    /// Both costs must be covered, and an exact match is enough: with 3 ore and 5 mana, costs of 3
    /// and 5 pass, but 3 and 6 do not. What lies on the anvil is checked later, in
    /// ForgeEntity.Apply.
    /// </summary>
    public bool CanCreate => Forge != null && Recipe != null && Forge.CanUse(Recipe);

    public void Init(ForgeEntity forge, Recipe recipe, IRecipeHandler handler)
    {
        Forge = forge;
        Recipe = recipe;
        Handler = handler;
        InitIcon(FromPartView, recipe.FromPart);
        InitIcon(ToPartView, recipe.ToPart);
        if (MetalCostText != null) MetalCostText.Value = recipe.OreCost.ToString(CultureInfo.InvariantCulture);
        if (ManaCostText != null) ManaCostText.Value = recipe.ManaCost.ToString(CultureInfo.InvariantCulture);
        // The description may be a term of the translation tables; a plain text shows as it is.
        if (DescriptionText != null) DescriptionText.Value = RecipeTexts.Translate(recipe.TextDescription);
        InitCreateButton();
    }

    public static void InitIcon(Image? image, BodyPart part)
    {
        if (image == null) return;
        image.Enabled = true;
        image.Sprite = B.Game.PartGraphics?.GetPartIcon(part);
    }

    public void InitCreateButton()
    {
        if (CreateButton != null)
        {
            CreateButton.OnClick.Clear();
            CreateButton.OnClick.Add(ApplyRecipe);
        }
        UpdateCreateButton();
        // Drops any earlier subscription first, so calling Init or this method again does not
        // leave the row subscribed twice.
        Unsubscribe();
        _resources = Forge?.Session.Player.ResourcesData;
        if (_resources == null) return;
        _onResourceChanged ??= OnResourceChanged;
        _resources.OnChanged += _onResourceChanged;
    }

    public void UpdateCreateButton()
    {
        if (CreateButton != null) CreateButton.Interactable = CanCreate;
    }

    public void OnResourceChanged(ResourceTag resource, int delta) => UpdateCreateButton();

    public void ApplyRecipe()
    {
        if (Recipe != null) Handler?.Apply(Recipe);
    }

    public void Destroy()
    {
        // Detaches at once instead of waiting for OnDestroyed, which calls Unsubscribe again and
        // then finds _resources null and does nothing.
        Unsubscribe();
        SceneObject.Destroy(SceneObject);
    }

    void Unsubscribe()
    {
        if (_resources != null && _onResourceChanged != null) _resources.OnChanged -= _onResourceChanged;
        _resources = null;
    }

    protected override void OnDestroyed() => Unsubscribe();
}
