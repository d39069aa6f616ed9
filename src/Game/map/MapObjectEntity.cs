namespace Game;

/// <summary>Seam of the model of one map object; the map subsystem fills it (health, team, capture, income).</summary>
public class MapObjectEntity
{
}
