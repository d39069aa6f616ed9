/*
 * Init hooks the death event of each fort then on the map. The first death saves a position,
 * reports completion through the callback and unhooks the whole list.
 */
using Engine.Assets;
using Game;

namespace Providers.Task;

/// <summary>Complete when one of the forts on the map when the task started dies; saves its position for the tutorial.</summary>
[ContentType, RunOnly]
public sealed class BesiegeACastle : ITaskProvider
{
    [NonSerialized] public Action? Action;
    [NonSerialized] public List<MapObjectEntity>? SubscribedObjects;
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] bool _completed;
    Action<HealthChangeContext>? _handler;

    public bool Completed => _completed;

    public void Init(SessionEntity run, Action onChanged)
    {
        _completed = false;
        Action = onChanged;
        Session = run;
        var fort = B.Map?.Fort;
        SubscribedObjects = new List<MapObjectEntity>();
        foreach (var o in run.Map.MapObjects)
        {
            // Objects without health have no death event to hook. Forts added to the map later are
            // not tracked.
            if (!o.HasType(fort) || o.Health == null) continue;
            SubscribedObjects.Add(o);
            o.Health.OnDeath += _handler ??= OnDeath;
        }
    }

    void OnDeath(HealthChangeContext change)
    {
        var list = SubscribedObjects;
        if (list == null) return;
        // When the victim is not a map object, the first listed one whose health is no longer
        // alive is taken.
        var dead = change.Victim as MapObjectEntity ?? list.Find(o => o?.Health is { IsAlive: false });
        if (dead != null) Session?.Tutorial.SavePosition(dead.Transform);
        // Set before the callback, because a task line reads Completed inside it.
        _completed = true;
        Action?.Invoke();
        foreach (var o in list)
            if (o?.Health != null) o.Health.OnDeath -= _handler;
        // The null list makes any further call return early.
        SubscribedObjects = null;
    }

    public string UpdateText(string text) => text;
}
