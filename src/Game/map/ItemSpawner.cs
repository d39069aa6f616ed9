using System.Numerics;
using Engine;
using Engine.Platform;

namespace Game;

/// <summary>
/// Places a configured set of items when the game scene starts and again at every day start of the run, clearing the
/// set it placed before; items picked up meanwhile leave the set.
/// </summary>
public sealed class ItemSpawner : Component
{
    /// <summary>Candidates drawn for one position at most.</summary>
    public const int PositionAttempts = 100;
    /// <summary>Draws of one candidate at most: a sampling square that misses the ring around the origin would
    /// otherwise be drawn from for ever.</summary>
    public const int CandidateDraws = 1000;

    public ItemSpawnerSettings? Settings;

    [NonSerialized] public readonly List<MapItem> SpawnedItem = new();
    [NonSerialized] public MapObjectSpawnPoint[] MapObjects = Array.Empty<MapObjectSpawnPoint>();
    [NonSerialized] Action<MapItem>? _onItemDestroy;
    [NonSerialized] Action<DayEntity>? _respawn;
    [NonSerialized] SessionEntity? _subscribed;

    public SessionEntity? Session => SessionEntity.Current;

    protected override void OnCreated() => MapObjects = World.FindAll<MapObjectSpawnPoint>().ToArray();

    protected override void OnStart()
    {
        Respawn(null);
        _subscribed = Session;
        _subscribed?.OnDayStarted.Add(_respawn ??= Respawn);
    }

    public void Respawn(DayEntity? day)
    {
        ClearAll();
        if (Settings == null) return;
        foreach (var info in Settings.SpawnInfo)
            if (info != null) SpawnItems(info);
    }

    public void ClearAll()
    {
        foreach (var item in SpawnedItem)
        {
            if (!item.IsAlive()) continue;
            item.OnItemDestroy.Remove(_onItemDestroy ??= OnItemDestroy);
            item.Entity?.Destroy();
            SceneObject.Destroy(item.SceneObject);
        }
        SpawnedItem.Clear();
    }

    public void SpawnItems(ItemSpawnInfo spawnInfo)
    {
        var session = Session;
        var count = (int)SharedRandom.Range(spawnInfo.Quantity.Min, spawnInfo.Quantity.Max);
        for (var i = 0; i < count; i++)
        {
            var position = GeneratePosition(spawnInfo);
            if (position == null)
            {
                Log.e("Can't spawn more items: " + spawnInfo.Name);
                continue;
            }
            var description = spawnInfo.Item;
            if (description?.Prefab == null) continue;
            var created = SceneObject.Instantiate(description.Prefab, SceneObject);
            created.Transform.Position = position.Value;
            var view = created.GetComponent<MapBehaviour>();
            if (view == null || session == null) continue;
            var model = view.Init(session, description);
            description.InitAction?.Handle(new MapObjectContext(model, created));
            if (view is MapItem item)
            {
                item.OnItemDestroy.Add(_onItemDestroy ??= OnItemDestroy);
                SpawnedItem.Add(item);
            }
        }
    }

    public Vector3? GeneratePosition(ItemSpawnInfo spawnInfo)
    {
        for (var i = 0; i < PositionAttempts; i++)
        {
            var c = GetRandomPos(spawnInfo.SpawnPoint, spawnInfo.SpawnRange);
            if (c == null) return null;
            if (ValidPosition(c.Value, spawnInfo.ForbiddenDistance)) return c;
        }
        return null;
    }

    /// <summary>A point of the square around the spawn point that lies in the ring around the origin; none when
    /// the draws run out.</summary>
    public Vector3? GetRandomPos(Vector2 spawnPoint, Range range)
    {
        var max2 = range.Max * range.Max;
        var min2 = range.Min * range.Min;
        for (var i = 0; i < CandidateDraws; i++)
        {
            var ox = SharedRandom.Range(-range.Max, range.Max);
            var oy = SharedRandom.Range(-range.Max, range.Max);
            var p = spawnPoint + new Vector2(ox, oy);
            var d = p.LengthSquared();
            if (d > max2 || d < min2) continue;
            return new Vector3(p, 0f);
        }
        return null;
    }

    public bool ValidPosition(Vector3 position, float minDistance)
    {
        var d2 = minDistance * minDistance;
        foreach (var item in SpawnedItem)
            if (item.IsAlive() && !(Vector3.DistanceSquared(position, item.Transform.Position) > d2)) return false;
        foreach (var point in MapObjects)
            if (point.IsAlive() && !(Vector3.DistanceSquared(position, point.Transform.Position) > d2)) return false;
        return true;
    }

    public void OnItemDestroy(MapItem item)
    {
        item.OnItemDestroy.Remove(_onItemDestroy ??= OnItemDestroy);
        SpawnedItem.Remove(item);
    }

    protected override void OnDestroyed()
    {
        if (_respawn != null) _subscribed?.OnDayStarted.Remove(_respawn);
    }
}
