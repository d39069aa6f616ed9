namespace Game;

/// <summary>A designer-authored yes-or-no test on one map object.</summary>
public interface IMapObjectCondition
{
    bool IsMet(MapObjectContext context);
}
