using Balance;
using Engine;

namespace Game;

/// <summary>A scene point that places one map object when the run is built, if its description's condition holds.</summary>
public sealed class MapObjectSpawnPoint : SpawnPoint
{
    public MapObjectDescription? Description;
    /// <summary>Editor preview of the object; unused in play.</summary>
    public SceneObject? Model;

    public MapObjectEntity? Spawn(SessionEntity session)
    {
        var description = Description;
        if (description == null)
        {
            Log.e("Spawn point " + SceneObject.Name + " has no Description");
            return null;
        }
        if (description.SpawnCondition != null && !description.SpawnCondition.IsMet(session)) return null;
        if (description.Prefab == null)
        {
            Log.e("Map object " + ((Engine.Assets.Asset)description).Name + " has no Prefab");
            return null;
        }
        var created = SceneObject.Instantiate(description.Prefab, Transform.Position, Transform.Parent?.SceneObject);
        MapDrawOrder.Apply(created);
        var behaviour = created.GetComponent<MapBehaviour>();
        if (behaviour == null) return null;
        var model = behaviour.Init(session, description);
        model.Id = Id;
        description.InitAction?.Handle(new MapObjectContext(model, created));
        return model;
    }
}
