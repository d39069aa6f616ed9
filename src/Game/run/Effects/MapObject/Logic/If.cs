using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Logic;

[ContentType]
public sealed class If : IMapObjectAction
{
    public IMapObjectCondition? Condition;
    public IMapObjectAction? Action;

    // Without a condition nothing runs: a half-authored branch stays inert.
    public void Handle(MapObjectContext context)
    {
        if (Condition != null && Condition.IsMet(context)) Action?.Handle(context);
    }
}
