using System.Numerics;
using Engine;

namespace Game;

/// <summary>Seam of the map view of a tower; the towers and portals of the map fill it.</summary>
public class MapTower : Component
{
    public MapObjectEntity? Entity;

    public Vector2 Position => Transform.Position2D;
}
