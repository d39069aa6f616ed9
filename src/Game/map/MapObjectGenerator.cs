/*
 * Fills the map from the lists in SpawnSettings and handles later single placements. Generate runs
 * constructions, obstacles and items in that order; a list pass first rebuilds the known points
 * with UpdateMapObjects, then Spawn asks GeneratePosition for a free point and CreateMapObject
 * builds the object and records it. Constructions, Items and Obstacles are the shared state
 * ValidPosition measures against: the first two are rebuilt from the map's objects, while
 * Obstacles just grows, because obstacle models are kept outside MapObjects. Loot and body-part
 * drops skip the distance test but still record their points.
 */
using Session.Actions.MapObject;
using System.Numerics;
using Balance;
using Balance.Tags;
using Engine;
using Engine.Platform;

namespace Game;

/// <summary>
/// Places map objects at random in rings and sectors around the origin, keeping them apart by forbidden distances that
/// it relaxes step by step when the map is crowded. Also places the timed and end-game spawners and dropped loot.
/// </summary>
public sealed class MapObjectGenerator
{
    public SessionEntity Session { get; }
    Transform? _itemsParentCached;
    public readonly List<Vector2> Obstacles = new();
    public readonly List<Vector2> Constructions = new();
    public readonly List<Vector2> Items = new();
    public MapObjectSpawnSettings? SpawnSettings { get; set; }

    public MapObjectGenerator(SessionEntity session)
    {
        Session = session;
        SpawnSettings = B.Map?.MapObjectSpawnSettings;
    }

    /// <summary>
    /// The three tags are read from the balance at each use and compared by reference. Without
    /// B.Map they are null, and IsType matches nothing.
    /// </summary>
    static MapObjectTypeTag? Construction => B.Map?.Construction;
    static MapObjectTypeTag? Obstacle => B.Map?.Obstacle;
    static MapObjectTypeTag? Item => B.Map?.Item;

    Transform? ItemsParent
    {
        get
        {
            // A parent that has died is looked up again; with none in the scene the result is null
            // and objects are created without one.
            if (_itemsParentCached == null || !_itemsParentCached.SceneObject.IsAlive()) _itemsParentCached = World.FindFirst<ItemsParent>()?.Transform;
            return _itemsParentCached;
        }
    }

    public void UpdateSpawnSettings(MapObjectSpawnSettings settings) => SpawnSettings = settings;

    public void Generate()
    {
        var tag = B.Tags?.MachineProbabilities;
        if (tag != null) Session.Profile.Machines.TryUseMachine(Session, tag);
        // Read after the machine call, so settings replaced during it are the ones used.
        var s = SpawnSettings;
        if (s == null)
        {
            Log.e("The map has no MapObjectSpawnSettings: nothing is generated");
            return;
        }
        Generate(s.ConstructionsInfo, Construction);
        Generate(s.ObstaclesInfo, Obstacle);
        Generate(s.ItemsInfo, Item);
    }

    public void Generate(List<ItemSpawnInfo?>? list, MapObjectTypeTag? type)
    {
        UpdateMapObjects();
        if (list == null) return;
        // Entries with the largest forbidden distance go first, while the map is emptiest; placed
        // last, they would run into the relaxing steps more often.
        var ordered = new List<ItemSpawnInfo>();
        foreach (var e in list) if (e != null) ordered.Add(e);
        // OrderByDescending is stable: equal distances keep their list order.
        foreach (var entry in ordered.OrderByDescending(e => e.ForbiddenDistance).ToList()) Spawn(entry, type);
    }

    /// <summary>
    /// Objects may have come or gone since the last pass, so the points are rebuilt before the
    /// draw. Zero comes back when nothing was placed.
    /// </summary>
    public Vector2 GenerateDelaySpawner(ItemSpawnInfo spawnInfo)
    {
        UpdateMapObjects();
        return Spawn(spawnInfo, Construction);
    }

    public void GenerateEndgameSpawners() => Generate(SpawnSettings?.EndGameSpawnersInfo, Construction);

    public void GenerateBodyPartDrop(IMapObjectAction dropAction, Vector2 position) =>
        CreateBodyPartDrop(dropAction, new Vector3(position, 0f));

    /// <summary>One resource pick-up near the drop, whatever the quantity; its description decides what it gives.</summary>
    public void Generate(LootData loot)
    {
        var objects = B.BalanceObjects;
        if (objects == null) return;
        var resource = loot.Loot;
        // Whatever is neither mana nor gold counts as ore.
        var description = ReferenceEquals(resource, objects.Mana) ? objects.Mana_ItemDescription
            : ReferenceEquals(resource, objects.Gold) ? objects.Gold_ItemDescription
            : objects.Ore_ItemDescription;
        if (description == null)
        {
            Log.e("No pick-up description for the loot " + resource);
            return;
        }
        // The offset is not tested against other objects, so pick-ups may overlap.
        var position = loot.Position + GetRandomPosition(B.Map?.DropItemRange ?? default);
        CreateMapObject(description, Item, new Vector3(position, 0f));
    }

    /// <summary>
    /// Returns the point of the last attempt, not of the last success: if the final try fails, or
    /// the count is 0, the result is zero even when earlier objects were placed.
    /// </summary>
    public Vector2 Spawn(ItemSpawnInfo spawnInfo, MapObjectTypeTag? type)
    {
        // The cast drops the fraction: a draw of 3.7 gives 3 objects.
        var count = (int)SharedRandom.Range(spawnInfo.Quantity.Min, spawnInfo.Quantity.Max);
        Vector3? last = null;
        for (var i = 0; i < count; i++)
        {
            last = GeneratePosition(spawnInfo, type);
            if (last.HasValue)
            {
                // An entry without an Item still yields a point for the caller, but nothing is
                // created or recorded at it.
                if (spawnInfo.Item != null) CreateMapObject(spawnInfo.Item, type, last.Value);
            }
            else Log.e("Can't spawn more items: " + spawnInfo.Name);
        }
        return last.HasValue ? new Vector2(last.Value.X, last.Value.Y) : Vector2.Zero;
    }

    /// <summary>
    /// A free position for one object, or none. Bounded: GenerateCount candidates at each of
    /// ReduceForbiddenDistanceCount steps, the forbidden distance divided after each failed step.
    /// </summary>
    public Vector3? GeneratePosition(ItemSpawnInfo spawnInfo, MapObjectTypeTag? type)
    {
        var s = SpawnSettings;
        if (s == null) return null;
        var d = spawnInfo.ForbiddenDistance;
        var rate = s.ReduceForbiddenDistanceRate;
        // With distance 8, rate 2 and 4 steps, candidates are tested at 8, 4, 2 and 1; at 16
        // candidates a step that is at most 64 draws. If either count is 0 the result is null.
        for (var step = 1; step <= s.ReduceForbiddenDistanceCount; step++)
        {
            for (var i = 0; i < s.GenerateCount; i++)
            {
                var c = GetRandomPosition(spawnInfo.SpawnRange, spawnInfo.Sector);
                if (ValidPosition(c, d, type)) return new Vector3(c, 0f);
            }
            // The logged number is the total divisor so far: 2, 4, 8 for a rate of 2.
            Log.w(string.Format("Forbidden Distance for {0} was reduced by {1} times", spawnInfo.Name, MathF.Pow(rate, step)));
            // A rate of 0 would make the distance infinite; the asset's check reports it, the placement just fails.
            d = rate > 0f ? d / rate : float.PositiveInfinity;
        }
        return null;
    }

    /// <summary>
    /// Polar draw: the sector is in degrees from the positive X axis, so radius 10 at 90 degrees
    /// gives about (0, 10). An empty sector means the full circle.
    /// </summary>
    public Vector2 GetRandomPosition(Range range, Range sector)
    {
        if (sector.IsEmpty) return GetRandomPosition(range);
        var r = SharedRandom.Range(range.Min, range.Max);
        var a = SharedRandom.Range(sector.Min, sector.Max) * (MathF.PI / 180f);
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }

    public Vector2 GetRandomPosition(Range range)
    {
        var v = SharedRandom.InsideUnitCircle();
        var n = v.Length();
        // A draw almost at the centre has no usable direction; the result is then the origin,
        // whatever the range's minimum.
        var u = n > 0.00001f ? v / n : Vector2.Zero;
        var r = SharedRandom.Range(range.Min, range.Max);
        return u * r;
    }

    /// <summary>
    /// Items are kept apart from other items alone, so they may lie close to buildings and
    /// obstacles. Obstacles and constructions are tested against all three lists; any other type,
    /// null included, ignores obstacles.
    /// </summary>
    public bool ValidPosition(Vector2 position, float forbiddenDistance, MapObjectTypeTag? type)
    {
        var d2 = forbiddenDistance * forbiddenDistance;
        if (IsType(type, Item)) return FarFrom(Items, position, d2);
        if (IsType(type, Obstacle) || IsType(type, Construction))
            return FarFrom(Obstacles, position, d2) && FarFrom(Constructions, position, d2) && FarFrom(Items, position, d2);
        return FarFrom(Constructions, position, d2) && FarFrom(Items, position, d2);
    }

    static bool IsType(MapObjectTypeTag? type, MapObjectTypeTag? tag) => type != null && ReferenceEquals(type, tag);

    static bool FarFrom(List<Vector2> points, Vector2 p, float d2)
    {
        // Squares are compared to save the root. A point exactly at the forbidden distance is
        // refused, and so is a NaN distance; an empty list accepts any point.
        foreach (var q in points) if (!(Vector2.DistanceSquared(p, q) > d2)) return false;
        return true;
    }

    public MapObjectEntity? CreateMapObject(MapObjectDescription description, MapObjectTypeTag? type, Vector3 position)
    {
        MapObjectEntity? model = null;
        if (description.Prefab == null) Log.e("Map object " + ((Engine.Assets.Asset)description).Name + " has no Prefab");
        else
        {
            var created = SceneObject.Instantiate(description.Prefab, position, ItemsParent?.SceneObject);
            MapDrawOrder.Apply(created);
            var behaviour = created.GetComponent<MapBehaviour>();
            if (behaviour != null)
            {
                // Init registers the model with the map, so it must precede InitAction, which
                // receives that model in its context.
                model = behaviour.Init(Session, description);
                description.InitAction?.Handle(new MapObjectContext(model, created));
            }
        }
        // Recorded even when the prefab or behaviour was missing, so the rest of this pass keeps
        // away from the point. For constructions and items the next rebuild forgets it unless a
        // model stands there.
        AddMapObject(new Vector2(position.X, position.Y), type);
        return model;
    }

    public void AddMapObject(Vector2 position, MapObjectTypeTag? type)
    {
        if (IsType(type, Item)) Items.Add(position);
        else if (IsType(type, Construction)) Constructions.Add(position);
        else if (IsType(type, Obstacle)) Obstacles.Add(position);
    }

    /// <summary>
    /// Obstacles is left alone: clearing it here would lose its points, since MapObjects does not
    /// hold obstacles to restore them from.
    /// </summary>
    public void UpdateMapObjects()
    {
        Constructions.Clear();
        Items.Clear();
        var item = Item;
        var objects = Session.Map.MapObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // Loot has no description, so HasType is false and its point lands among the
            // constructions.
            if (o.HasType(item)) Items.Add(o.InteractPoint);
            else Constructions.Add(o.InteractPoint);
        }
    }

    public void CreateBodyPartDrop(IMapObjectAction dropAction, Vector3 position)
    {
        var description = B.BalanceObjects?.PileOfBodyParts_ItemDescription;
        if (description?.Prefab != null)
        {
            var created = SceneObject.Instantiate(description.Prefab, position, ItemsParent?.SceneObject);
            MapDrawOrder.Apply(created);
            var behaviour = created.GetComponent<MapBehaviour>();
            if (behaviour != null)
            {
                var model = behaviour.Init(Session, description);
                // The drop's action stands before Destroy in the list, and both hang on the
                // model's interaction. The description's own InitAction is not run here.
                var interact = new Session.Actions.MapObject.InitInteractAction
                {
                    Action = new Session.Actions.MapObject.Logic.And { Actions = { dropAction, new Session.Actions.MapObject.Logic.Destroy() } },
                };
                interact.Handle(new MapObjectContext(model, created));
            }
        }
        else Log.e("PileOfBodyParts_ItemDescription has no Prefab");
        AddMapObject(new Vector2(position.X, position.Y), Item);
    }
}
