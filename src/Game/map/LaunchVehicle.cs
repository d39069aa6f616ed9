using Engine;

namespace Game;

/// <summary>Seam of the rocket launch site; the map fills it (pictures, effect, launch).</summary>
public class LaunchVehicle : Component
{
    public SceneObject? PlayFx() => null;

    public void UpdateView(GoldenRecipe? recipe) { }

    public void InitiateLaunch() { }
}
