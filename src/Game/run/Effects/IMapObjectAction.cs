namespace Game;

/// <summary>A designer-authored effect on one map object.</summary>
public interface IMapObjectAction
{
    void Handle(MapObjectContext context);
}
