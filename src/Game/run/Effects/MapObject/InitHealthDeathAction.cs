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
        var health = context.Entity?.Health;
        if (health != null) health.OnDeath += OnDeath;
    }

    void OnDeath(HealthChangeContext change)
    {
        var health = change.Victim?.Health;
        if (health == null) return;
        // Unsubscribed before anything runs: a second death notice (hit again while dying) finds the handler gone, so
        // the death effect runs once per object.
        health.OnDeath -= OnDeath;
        if (change.Victim is not MapObjectEntity victim) return;
        victim.Allowed = false;
        DeathAction?.Handle(new MapObjectContext(victim, victim.Transform?.SceneObject));
    }
}
