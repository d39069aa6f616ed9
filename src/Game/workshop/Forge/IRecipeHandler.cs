namespace Game;

/// <summary>Carries out a forge recipe chosen in a recipe row.</summary>
public interface IRecipeHandler
{
    void Apply(Recipe recipe);
}
