using Engine;

namespace Game;

/// <summary>Seam of a unit's fog cleaner: the radius it reveals. The fog of war fills it.</summary>
public class FogOfWarCleaner : Component
{
    public float Radius { get; private set; }

    public void UpdateRadius(float radius) => Radius = radius;
}
