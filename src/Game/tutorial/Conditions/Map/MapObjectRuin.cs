using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>
/// Latched when one of the map objects of that type that existed at the first ask dies; saves its position and stops
/// watching the others. With none at the first ask it watches nothing and stays unmet.
/// </summary>
[ContentType, RunOnly]
public sealed class MapObjectRuin : TutorialLatch
{
    [RequiredField] public MapObjectTypeTag? MapObjectType;
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public List<MapObjectEntity>? SubscribedObjects;
    [NonSerialized] TutorialController? _controller;
    Action<HealthChangeContext>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        if (Session == null) return false;
        _controller = controller;
        SubscribedObjects = new List<MapObjectEntity>();
        foreach (var o in Session.Map.MapObjects)
        {
            if (!o.HasType(MapObjectType) || o.Health == null) continue;
            SubscribedObjects.Add(o);
            o.Health.OnDeath += _handler ??= OnDeath;
        }
        return true;
    }

    void OnDeath(HealthChangeContext change)
    {
        var list = SubscribedObjects;
        if (list == null) return;
        var dead = change.Victim as MapObjectEntity ?? list.Find(o => o?.Health is { IsAlive: false });
        foreach (var o in list)
            if (o?.Health != null) o.Health.OnDeath -= _handler;
        list.Clear();
        SubscribedObjects = null;
        Latch();
        if (dead != null) _controller?.SavePosition(dead.Transform);
    }
}
