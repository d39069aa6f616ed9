using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Profile;

/// <summary>Met once the profile has built the golden recipe.</summary>
[ContentType]
public sealed class GoldenRecipeBuilt : ITutorialCondition
{
    [RequiredField] public GoldenRecipe? Recipe;

    public bool IsMet(TutorialController controller) => Recipe != null && controller.Profile.GoldenRecipes.IsBuilt(Recipe);
}
