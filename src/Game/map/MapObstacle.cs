using Balance;

namespace Game;

/// <summary>An obstacle: no health, never a target, no reaction.</summary>
public sealed class MapObstacle : MapBehaviour
{
    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        Entity = new MapObjectEntity(session, description, Transform, fastInit: false);
        return Entity;
    }
}
