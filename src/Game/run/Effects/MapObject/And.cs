/*
 * Hands one context to a list of map-object effects, one after another within the same call.
 */
using Game;

namespace Session.Actions.MapObject.Logic;

/// <summary>Runs its effects in list order.</summary>
[Engine.Assets.ContentType]
public sealed class And : IMapObjectAction
{
    public List<IMapObjectAction?> Actions = new();

    public void Handle(MapObjectContext context)
    {
        // Null entries are skipped; an exception from one effect keeps the later ones from
        // running.
        foreach (var action in Actions) action?.Handle(context);
    }
}
