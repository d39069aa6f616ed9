using Engine.Assets;
using Game;

namespace Session.Actions.MapObject;

[ContentType]
public sealed class InitHealthDeathAction : IMapObjectAction
{
    public IMapObjectAction? DeathAction;

    // The handler is one method of this shared rule; the victim in the change tells which object died, so one object's
    // death leaves the subscriptions of the others made from the same description in place.
    public void Handle(MapObjectContext context)
    {
        if (context.Entity?.Health is { } h) h.OnDeath += OnDeath;
    }

    void OnDeath(HealthChangeContext change)
    {
        var health = change.Victim?.Health;
        // Unsubscribed at the first notice: the death effect runs once per object.
        if (health == null) return;
        health.OnDeath -= OnDeath;
        if (change.Victim is not MapObjectEntity victim) return;
        victim.Allowed = false;
        DeathAction?.Handle(new MapObjectContext(victim, victim.Transform?.SceneObject));
    }
}
