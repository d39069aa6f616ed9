namespace Game;

/// <summary>The golden recipes received, whether each is built, and the stage reached.</summary>
public sealed class GoldenRecipesData
{
    public const short GoldenRecipesCount = 6;
    const int FinalBuildingOrder = 5;

    /// <summary>Null only in a record read from a file written before golden recipes existed.</summary>
    internal List<GoldenRecipeEntity>? SavedGoldenRecipes = new(GoldenRecipesCount);

    /// <summary>The building order of the recipe built last; -1 when none is built.</summary>
    public int CurrentStage { get; private set; } = -1;

    public event Action<GoldenRecipe>? OnAdded;
    public event Action? OnStageBuilt;

    public int Count => SavedGoldenRecipes?.Count ?? 0;
    public bool IsCompleted => CurrentStage == FinalBuildingOrder;

    /// <summary>The descriptions of the received recipes, in the order received (ones no longer in the game left out).</summary>
    public List<GoldenRecipe> CurrentRecipes
    {
        get
        {
            var list = new List<GoldenRecipe>(Count);
            if (SavedGoldenRecipes != null)
                foreach (var r in SavedGoldenRecipes) if (r.Recipe != null) list.Add(r.Recipe);
            return list;
        }
    }

    public void Init()
    {
        CurrentStage = -1;
        if (SavedGoldenRecipes == null)
        {
            SavedGoldenRecipes = new List<GoldenRecipeEntity>(GoldenRecipesCount);
            return;
        }
        var catalogue = B.Items?.GoldenRecipes;
        foreach (var record in SavedGoldenRecipes)
        {
            record.Recipe = null;
            if (catalogue == null) continue;
            foreach (var recipe in catalogue)
            {
                if (recipe == null || recipe.Id != record.RecipeId) continue;
                record.Recipe = recipe;
                if (!record.IsBuilt) continue;
                if (recipe.BuildingOrder == FinalBuildingOrder) record.IsBuilt = false;
                else if (recipe.BuildingOrder > CurrentStage) CurrentStage = recipe.BuildingOrder;
            }
            if (record.Recipe == null) Log.w("Saved golden recipe " + record.RecipeId + " is not in the item settings; skipped");
        }
    }

    public void AddRecipe(GoldenRecipe recipe)
    {
        SavedGoldenRecipes ??= new List<GoldenRecipeEntity>(GoldenRecipesCount);
        SavedGoldenRecipes.Add(new GoldenRecipeEntity { Recipe = recipe, RecipeId = recipe.Id, IsBuilt = false });
        ProfileEntity.Save();
        OnAdded?.Invoke(recipe);
    }

    /// <summary>Marks a received recipe built and moves the stage to it.</summary>
    public void UpdateStage(GoldenRecipe goldenRecipe)
    {
        var record = Find(goldenRecipe);
        if (record == null)
        {
            Log.e("Can't build golden recipe " + goldenRecipe + ": it was never received");
            return;
        }
        record.IsBuilt = true;
        ProfileEntity.Save();
        CurrentStage = goldenRecipe.BuildingOrder;
        OnStageBuilt?.Invoke();
        if (CurrentStage != FinalBuildingOrder) SdkController.StatIncrease(B.Sdk?.GoldenRecipeBuilt);
    }

    /// <summary>A finished game launches again from stage 4: the final recipe is unbuilt at each run start.</summary>
    public void RevertLastUpgrade()
    {
        if (SavedGoldenRecipes == null) return;
        foreach (var record in SavedGoldenRecipes)
        {
            if (record.Recipe == null || record.Recipe.BuildingOrder != FinalBuildingOrder || !record.IsBuilt) continue;
            record.IsBuilt = false;
            CurrentStage = FinalBuildingOrder - 1;
            ProfileEntity.Save();
            return;
        }
    }

    public bool IsBuilt(GoldenRecipe goldenRecipe) => Find(goldenRecipe)?.IsBuilt ?? false;

    public bool IsNextStage(GoldenRecipe goldenRecipe) => goldenRecipe.BuildingOrder == CurrentStage + 1;

    public GoldenRecipe? GetLastGoldenRecipe()
    {
        if (SavedGoldenRecipes == null) return null;
        foreach (var r in SavedGoldenRecipes)
            if (r.Recipe != null && r.Recipe.BuildingOrder == FinalBuildingOrder) return r.Recipe;
        return null;
    }

    GoldenRecipeEntity? Find(GoldenRecipe recipe)
    {
        if (SavedGoldenRecipes == null) return null;
        foreach (var r in SavedGoldenRecipes) if (ReferenceEquals(r.Recipe, recipe)) return r;
        return null;
    }
}
