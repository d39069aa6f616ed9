using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Logic;

/// <summary>Runs every effect in list order; an empty entry is skipped.</summary>
[ContentType]
public sealed class And : IMapObjectAction
{
    public List<IMapObjectAction?> Actions = new();

    public void Handle(MapObjectContext context)
    {
        foreach (var a in Actions) a?.Handle(context);
    }
}
