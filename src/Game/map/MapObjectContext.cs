using Engine;

namespace Game;

/// <summary>A map object's model and its scene object (the view may be absent).</summary>
public readonly struct MapObjectContext
{
    public readonly MapObjectEntity? Entity;
    public readonly SceneObject? View;

    public MapObjectContext(MapObjectEntity? entity, SceneObject? view)
    {
        Entity = entity;
        View = view;
    }
}
