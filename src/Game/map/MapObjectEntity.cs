using System.Numerics;

namespace Game;

/// <summary>Seam of the model of one map object; the map subsystem fills it (health, team, capture, income).</summary>
public class MapObjectEntity
{
    /// <summary>Centre of the circle units walk to when they come to interact.</summary>
    public Vector2 InteractPoint;
    public float InteractRadius;
}
