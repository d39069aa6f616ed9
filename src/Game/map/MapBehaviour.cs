using Engine;

namespace Game;

/// <summary>Seam of a map object's scene component with its model; the map fills it.</summary>
public class MapBehaviour : Component
{
    public MapObjectEntity? Entity;
}
