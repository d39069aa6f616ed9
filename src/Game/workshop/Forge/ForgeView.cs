/*
 * Shows the recipe rows for the part on the anvil, driven by a ForgeEntity. The entity passes
 * itself to Init, then calls SetRecipes when a part is added to the anvil slot and ClearRecipes
 * when one is removed. ActiveRecipes keeps the rows made so far, so that clearing can reach them.
 */
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>The forge panel: its anvil slot and one recipe row per forge recipe of the part lying on the anvil.</summary>
public sealed class ForgeView : Component
{
    public SceneObject? Panel;
    public RectTransform? RecipesParent;
    public SlotView? AnvilSlotView;
    public Template? RecipePrefab;

    [NonSerialized] public List<RecipeView> ActiveRecipes = new();
    [NonSerialized] public ForgeEntity? Entity;

    public SlotView? PubAnvilSlot => AnvilSlotView;

    public void Init(ForgeEntity entity)
    {
        Entity = entity;
        ActiveRecipes = new List<RecipeView>();
        Panel?.SetActive(false);
        RecipesParent?.Transform.DestroyAllChildren();
    }

    public void SetRecipes(List<Recipe> recipes)
    {
        // Appends without clearing, so ClearRecipes has to run between two parts or their rows
        // would mix.
        foreach (var recipe in recipes) InstantiateRecipeView(recipe);
    }

    public void InstantiateRecipeView(Recipe recipe)
    {
        if (RecipePrefab == null || RecipesParent == null || Entity == null)
        {
            Log.e("The forge panel has no recipe row template or row parent");
            return;
        }
        var row = SceneObject.Instantiate(RecipePrefab, RecipesParent.SceneObject).GetComponent<RecipeView>();
        if (row == null)
        {
            Log.e(string.Format("The row template '{0}' has no RecipeView", RecipePrefab.Name));
            return;
        }
        // The entity is passed twice: as the forge that checks the costs and as the handler that
        // applies the recipe.
        row.Init(Entity, recipe, Entity);
        ActiveRecipes.Add(row);
    }

    public void ClearRecipes()
    {
        foreach (var row in ActiveRecipes) row.Destroy();
        ActiveRecipes.Clear();
    }

    protected override void OnDestroyed()
    {
        ClearRecipes();
        // Takes the entity's handlers off the anvil slot, so later slot changes no longer call
        // into this view.
        Entity?.Dispose();
    }
}
