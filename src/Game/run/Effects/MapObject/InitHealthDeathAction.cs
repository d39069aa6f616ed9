using Engine.Assets;
using Game;

namespace Session.Actions.MapObject;

[ContentType]
public sealed class InitHealthDeathAction : IMapObjectAction
{
    public IMapObjectAction? DeathAction;

    // The handler is one method of this shared rule; the victim in the change tells which object died, so one object's
    // death leaves the subscriptions of the others made from the same description in place.
    public void Handle(MapObjectContext context) => context.Entity?.Health?.OnDeath.Add(OnDeath);

    void OnDeath(HealthChangeContext change)
    {
        var health = change.Victim?.Health;
        // A second death notice (hit again while dying) finds the handler gone: the death effect runs once per object.
        if (health == null || !health.OnDeath.Remove(OnDeath)) return;
        if (change.Victim is not MapObjectEntity victim) return;
        victim.Allowed = false;
        DeathAction?.Handle(new MapObjectContext(victim, victim.Transform?.SceneObject));
    }
}
