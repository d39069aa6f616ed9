using Engine;
using Session.Actions.MapObject.Resource;

namespace Game;

/// <summary>The income of a captured map object: its resource effects, then its drop effect, each new day.</summary>
public sealed class IncomeContainer : Component
{
    public MapObjectEntity? Entity;
    public List<ResourceAdd?> ResourceActions = new();
    public DropBySettings? DropActions;

    public void Init(MapObjectEntity entity, List<ResourceAdd?>? resourceActions, DropBySettings? dropActions)
    {
        Entity?.OnIncome.Remove(GetIncome);
        Entity = entity;
        ResourceActions = resourceActions ?? new List<ResourceAdd?>();
        DropActions = dropActions;
        entity.OnIncome.Add(GetIncome);
    }

    public void GetIncome()
    {
        // The income is paid without a scene object: the effects work from the model alone.
        var context = new MapObjectContext(Entity, null);
        foreach (var action in ResourceActions) action?.Handle(context);
        DropActions?.Handle(context);
    }

    protected override void OnDestroyed() => Entity?.OnIncome.Remove(GetIncome);
}
