using Engine;

namespace Game;

/// <summary>Seam of the main tower's graded view; the map fills it (grades, effect, sound).</summary>
public class MapViewGrader : Component
{
    public int Grade { get; private set; }

    public SceneObject? PlayFx() => null;

    public void UpgradeView(int level) => Grade = level;
}
