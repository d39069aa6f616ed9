using System.Collections;

namespace Game;

/// <summary>Seam of the golden-recipe reward panel. Until the panel exists the reward counts as taken at once.</summary>
public class GoldenRecipeGetUI
{
    public static GoldenRecipeGetUI Create(GoldenRecipe asset, SessionEntity session)
    {
        Log.i("Golden recipe reward: " + asset.Name);
        return new GoldenRecipeGetUI();
    }

    public IEnumerator WaitForApplyEnumerator() { yield break; }
}
