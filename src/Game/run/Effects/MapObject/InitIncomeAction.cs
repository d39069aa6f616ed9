using Session.Actions.MapObject.Resource;

namespace Game;

/// <summary>Gives the object an income holder (added to its view when missing).</summary>
[Engine.Assets.ContentType]
public sealed class InitIncomeAction : IMapObjectAction
{
    public List<ResourceAdd?> ResourceActions = new();
    public IMapObjectAction? DropActions;

    public void Handle(MapObjectContext context)
    {
        if (context.Entity == null || context.View == null) return;
        var holder = context.View.GetOrAddComponent<IncomeContainer>();
        holder.Init(context.Entity, ResourceActions, DropActions);
    }
}
