using Balance;
using Engine;

namespace Game;

/// <summary>A pick-up item: reacts to its first touch only, and leaves the map when its effect destroys it.</summary>
public sealed class MapItem : MapBehaviour, IHealthView
{
    public readonly Notification<MapItem> OnItemDestroy = new();
    public bool IsAlreadyInterracted;

    public IHealthReceiver? HealthReceiver => Entity;

    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        Entity = new MapObjectEntity(session, description, Transform);
        return Entity;
    }

    public override void Interact()
    {
        // Two units touching in one step must not pick the item up twice.
        if (IsAlreadyInterracted || Entity == null) return;
        IsAlreadyInterracted = true;
        Entity.Interact(this);
    }

    public void ItemDestroy()
    {
        ShowFx();
        OnItemDestroy.Raise(this);
        Entity?.Destroy();
        SceneObject.Destroy(SceneObject);
    }

    public void ShowFx()
    {
        var fx = B.Prefabs?.FxMapItemPickUp;
        if (fx != null) SimpleFxShower.ShowOn(SceneObject.Instantiate(fx, Transform.Position));
    }
}
