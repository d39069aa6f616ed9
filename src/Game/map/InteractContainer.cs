/*
 * Ties a map object's interact notification to one replaceable action, from Init until the
 * component is destroyed.
 */
using Engine;

namespace Game;

/// <summary>The effect a map object runs when a unit touches it.</summary>
public sealed class InteractContainer : Component
{
    public MapObjectEntity? Entity;
    public IMapObjectAction? InteractAction;

    public void Init(MapObjectEntity entity, IMapObjectAction? action)
    {
        // Unsubscribes before Entity is overwritten; otherwise, after a second Init, the old
        // entity would still trigger the new action.
        Entity?.OnInteract.Remove(Interact);
        Entity = entity;
        InteractAction = action;
        entity.OnInteract.Add(Interact);
    }

    public void Interact(MapBehaviour view) => InteractAction?.Handle(new MapObjectContext(Entity, view.SceneObject));

    protected override void OnDestroyed() => Entity?.OnInteract.Remove(Interact);
}
