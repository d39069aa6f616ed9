namespace Game;

/// <summary>Seam of a portal tower or the main tower's view; the map fills it.</summary>
public class MapTower : MapBehaviour
{
}
