using Engine.Assets;
using Game;

namespace Conditions.MapObject;

[ContentType]
public sealed class Not : IMapObjectCondition
{
    public IMapObjectCondition? Condition;

    // Without a condition it is never met, like the run conditions' Not.
    public bool IsMet(MapObjectContext context) => Condition != null && !Condition.IsMet(context);
}
