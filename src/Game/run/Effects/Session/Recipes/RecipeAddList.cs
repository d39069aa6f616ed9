/*
 * Adds the listed recipes to the player in list order; unlike in RecipeAdd, a null list or entry
 * is skipped without a log.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Recipes;

[ContentType]
public sealed class RecipeAddList : ISessionAction
{
    public List<Recipe?>? Recipes = new();

    public void Handle(SessionEntity session)
    {
        if (Recipes == null) return;
        foreach (var r in Recipes) if (r != null) session.AddPlayerRecipe(r);
    }
}
