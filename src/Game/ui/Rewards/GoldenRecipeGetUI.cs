namespace Game;

/// <summary>The popup of a golden recipe received from the tower (it has no icon).</summary>
public sealed class GoldenRecipeGetUI : RewardPopupUI<GoldenRecipe>
{
    public static GoldenRecipeGetUI Create(GoldenRecipe asset, SessionEntity session) => Create<GoldenRecipeGetUI>(B.Prefabs?.GoldenRecipeGetUI, asset, session);

    protected override string TitleOf(GoldenRecipe asset) => asset.NameId;
    protected override string DescriptionOf(GoldenRecipe asset) => asset.DescriptionId;
}
