using Engine;

namespace Game;

/// <summary>Seam of a unit's fog detector: whether fog covers its object. The fog of war fills it.</summary>
public class FogOfWarDetector : Component
{
    public bool UnderFog { get; set; }
}
