using Engine;

namespace Game;

/// <summary>Runs a map object's interaction effect at each interaction of a unit with it.</summary>
public class InteractContainer : Component
{
    MapObjectEntity? _entity;
    IMapObjectAction? _action;

    public void Init(MapObjectEntity entity, IMapObjectAction? action)
    {
        if (_entity != null) _entity.OnInteract.Remove(OnInteract);
        _entity = entity;
        _action = action;
        entity.OnInteract.Add(OnInteract);
    }

    void OnInteract(MapBehaviour view)
    {
        if (_entity != null) _action?.Handle(new MapObjectContext(_entity, view.SceneObject));
    }

    protected override void OnDestroyed()
    {
        if (_entity != null) _entity.OnInteract.Remove(OnInteract);
    }
}
