/*
 * Gives the player one configured recipe through the run; a missing recipe is logged and nothing
 * is added.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Recipes;

[ContentType]
public sealed class RecipeAdd : ISessionAction
{
    public Recipe? Recipe;

    public void Handle(SessionEntity session)
    {
        if (Recipe == null) { Log.e("Recipe effect without a recipe, skipped"); return; }
        session.AddPlayerRecipe(Recipe);
    }
}
