using Engine.Assets;
using Game;

namespace Session.Actions.MapObject;

/// <summary>Pays the object's income effects at every income while it is captured.</summary>
[ContentType]
public sealed class InitIncomeAction : IMapObjectAction
{
    public List<global::Session.Actions.MapObject.Resource.ResourceAdd?> ResourceActions = new();
    public global::Session.Actions.MapObject.Resource.DropBySettings? DropActions;

    public void Handle(MapObjectContext context)
    {
        if (context.View == null || context.Entity == null) return;
        context.View.GetOrAddComponent<IncomeContainer>().Init(context.Entity, ResourceActions, DropActions);
    }
}
