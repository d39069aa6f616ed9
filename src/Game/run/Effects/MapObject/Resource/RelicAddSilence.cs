/*
 * Adds the relic to the profile at once, without the panel and the pause of RelicAddWithWindow; a
 * missing relic or entity is skipped.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Resource;

[ContentType]
public sealed class RelicAddSilence : IMapObjectAction
{
    public Relic? Relic;

    public void Handle(MapObjectContext context)
    {
        if (Relic != null) context.Entity?.Session.Profile.Relics.AddRelic(Relic);
    }
}
