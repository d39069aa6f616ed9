/*
 * Checks map objects from spawning to removal: capture and income, item pickup, interaction
 * points, the lists the constructors register in, conditional spawning and the ruin of a spawner.
 * A test builds its own MapTestWorld and disposes it at the end, so session, map and gold are not
 * shared between tests. Objects come from Spawn, which sends a content description through a spawn
 * point, or straight from a constructor or w.Object. Gold is compared with the amount read
 * beforehand, so the player's starting sum does not matter.
 */
using System.Numerics;
using Balance;
using Engine;
using Engine.Assets;
using Xunit;

namespace Game.Tests.Map;

public class MapObjectTests
{
    /// <summary>
    /// Serves as both an init action and a spawn condition: Handle stores the text Describe makes
    /// from the context at the moment of the call, and IsMet returns Met whatever the session.
    /// </summary>
    sealed class Recorder : IMapObjectAction, ISessionCondition
    {
        public readonly List<string> Calls = new();
        public Func<MapObjectContext, string> Describe = c => "run";
        public bool Met = true;
        public void Handle(MapObjectContext context) => Calls.Add(Describe(context));
        public bool IsMet(SessionEntity session) => Met;
    }

    /// <summary>
    /// Position, description and id are set before point.Spawn, which takes them from the point.
    /// The result is null when a spawn condition fails, so use this only with descriptions that are
    /// expected to spawn.
    /// </summary>
    static MapObjectEntity Spawn(MapTestWorld w, string description, Vector2 at, string id = "")
    {
        var go = SceneObject.Create("Point");
        go.Transform.Position = new Vector3(at, 0);
        var point = go.AddComponent<MapObjectSpawnPoint>();
        point.Description = AssetDatabase.Load<MapObjectDescription>(description);
        point.InternalId = id;
        return point.Spawn(w.Session)!;
    }


    [Fact]
    public void AMineIsCapturedOnceByAnAllyAndPaysItsIncome()
    {
        using var w = new MapTestWorld();
        var mine = Spawn(w, "Map/Objects/GoldMine", new Vector2(40, 40));
        var view = mine.Transform.SceneObject.GetComponent<MapConstruction>()!;
        var gold = w.Session.Player.ResourcesData.Gold;
        var captured = 0;
        mine.OnCaptured.Add(_ => captured++);

        Assert.False(view.TryInteract(w.Unit("E", 0, 0)));
        Assert.True(mine.Allowed);
        Assert.Empty(w.Map.CapturedObjects);

        Assert.True(view.TryInteract(w.Unit("A", 0, 0, team: MapTestWorld.Ally)));
        view.TryInteract(w.Unit("A", 0, 0, team: MapTestWorld.Ally));
        // Third attempt, this time past the view: the model itself has to ignore a repeat, so
        // captured stays 1 and there is one list entry and one flag.
        mine.Capture();
        Assert.False(mine.Allowed);
        Assert.Equal(1, captured);
        Assert.Equal(new[] { mine }, w.Map.CapturedObjects);
        Assert.Single(mine.Transform.SceneObject.GetComponentsInChildren<FlagPoint>());

        mine.GetIncome();
        mine.GetIncome();
        Assert.Equal(gold + 20, w.Session.Player.ResourcesData.Gold);
    }

    [Fact]
    public void IncomeRunsEveryResourceEffectWithoutAView()
    {
        using var w = new MapTestWorld();
        var mine = w.Object("Mine", Vector3.Zero, MapTestWorld.Ally);
        var holder = mine.Transform.SceneObject.AddComponent<IncomeContainer>();
        var gold = B.BalanceObjects.Gold;
        var before = w.Session.Player.ResourcesData.Gold;
        static Session.Actions.MapObject.Resource.ResourceAdd Add(Balance.Tags.ResourceTag tag, int n) =>
            new() { Resource = new global::Session.Actions.Resource.ResourceAdd(tag, n) };
        // The null between the two effects must be passed over without stopping the rest: 3 + 4
        // gives the 7 expected below.
        holder.Init(mine, new List<Session.Actions.MapObject.Resource.ResourceAdd?> { Add(gold, 3), null, Add(gold, 4) }, null);
        mine.GetIncome();
        Assert.Equal(before + 7, w.Session.Player.ResourcesData.Gold);
        // Destroyed at once rather than later in a frame, so the next GetIncome already finds no
        // container and has to pay nothing.
        SceneObject.DestroyImmediate(holder);
        mine.GetIncome();
        Assert.Equal(before + 7, w.Session.Player.ResourcesData.Gold);
    }

    [Fact]
    public void AnItemTouchedTwiceIsPickedUpOnceAndLeavesTheMap()
    {
        using var w = new MapTestWorld();
        var coin = Spawn(w, "Map/Objects/Item_Gold", new Vector2(-30, 30));
        var view = coin.Transform.SceneObject.GetComponent<MapItem>()!;
        var gold = w.Session.Player.ResourcesData.Gold;
        Assert.Contains(coin, w.Map.MapObjects);
        Assert.False(view.TryInteract(w.Unit("E", 0, 0)));
        // The view is still at hand after the first pickup, so a second touch can reach it; the
        // gold must rise by 5 and not 10.
        view.TryInteract(w.Unit("A", 0, 0, team: MapTestWorld.Ally));
        view.TryInteract(w.Unit("A", 0, 0, team: MapTestWorld.Ally));
        Assert.Equal(gold + 5, w.Session.Player.ResourcesData.Gold);
        Assert.DoesNotContain(coin, w.Map.MapObjects);
        Assert.True(coin.Transform.SceneObject.IsDying || coin.Transform.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// With the centre at (0, 0), the result is the centre plus the direction to the initiator
    /// times the radius: (0, -1) has length 1, lies inside the radius of 2 and is pushed out to (0,
    /// -2). An initiator at the centre has no direction, so the centre itself comes back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 0f)]     // from the centre: the centre
    [InlineData(10f, 0f, 2f, 2f, 0f)]    // outside: the circle point toward the initiator
    [InlineData(0f, -1f, 2f, 0f, -2f)]   // inside: still on the circle
    [InlineData(10f, 0f, 0f, 0f, 0f)]    // radius 0: the centre
    public void InteractionPointFacesTheInitiator(float px, float py, float radius, float ex, float ey)
    {
        using var w = new MapTestWorld();
        var o = w.Object("O", Vector3.Zero, MapTestWorld.Ally);
        o.SetInteractPoint(Vector2.Zero, radius);
        var p = o.GetInterractPosition(new Vector2(px, py));
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
    }

    [Fact]
    public void TheThreeModelFormsRegisterWhereTheyBelong()
    {
        using var w = new MapTestWorld();
        var d = MapTestWorld.Description(MapTestWorld.Enemy);
        var ordinary = new MapObjectEntity(w.Session, d, SceneObject.Create("a").Transform);
        var obstacle = new MapObjectEntity(w.Session, d, SceneObject.Create("b").Transform, fastInit: true);
        var loot = new MapObjectEntity(w.Session, SceneObject.Create("c").Transform);
        Assert.Equal(new[] { ordinary, loot }, w.Map.MapObjects);
        Assert.Equal(new[] { obstacle }, w.Map.MapObstacles);
        Assert.NotNull(ordinary.Health);
        // The description gives 10 health and the enemy team, yet a fastInit object takes neither.
        Assert.Null(obstacle.Health);
        Assert.False(obstacle.Allowed);
        Assert.Null(obstacle.Team);
        Assert.Equal("Loot Item", loot.Name);
        Assert.Same(MapTestWorld.Ally, loot.Team);
        Assert.False(ordinary.UnderFog);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ASpawnPointPlacesItsObjectOnlyWhenTheConditionHolds(bool? condition, bool spawns)
    {
        using var w = new MapTestWorld();
        // The text is built while the action runs, so it proves that the id and the view were set
        // before the init action was called.
        var init = new Recorder { Describe = c => $"init {c.Entity!.Id} {c.View!.Name}" };
        var d = new MapObjectDescription
        {
            Prefab = AssetDatabase.Load<Template>("Templates/Map/Watchtower"),
            Team = MapTestWorld.Ally,
            HealthPoint = 5,
            InitAction = init,
            SpawnCondition = condition == null ? null : new Recorder { Met = condition.Value },
        };
        var parent = SceneObject.Create("Parent");
        var go = SceneObject.Create("Point", parent);
        go.Transform.Position = new Vector3(3, 4, 0);
        var point = go.AddComponent<MapObjectSpawnPoint>();
        point.Description = d;
        point.InternalId = "sp-1";
        // The point is already a child here, so a rise of one comes from the spawned object.
        var before = parent.Transform.ChildCount;

        var model = point.Spawn(w.Session);

        Assert.Equal(spawns, model != null);
        Assert.Equal(spawns ? before + 1 : before, parent.Transform.ChildCount);
        if (!spawns) { Assert.Empty(init.Calls); return; }
        Assert.Equal("sp-1", model!.Id);
        Assert.Equal(new Vector3(3, 4, 0), model.Position);
        Assert.Equal(new[] { "init sp-1 Watchtower" }, init.Calls);
        Assert.Equal(new[] { model }, w.Map.MapObjects);
    }

    [Fact]
    public void ARuinedSpawnerLeavesTheSpawnerList()
    {
        using var w = new MapTestWorld();
        // The barracks sleep until woken (the camp is awake from the start and no longer a "nearest dormant" one).
        var model = Spawn(w, "Map/Objects/Spawner_Barracks", new Vector2(50, -50));
        var spawner = model.Transform.SceneObject.GetComponent<MapEnemySpawner>()!;
        Assert.Equal(new[] { spawner }, w.Map.MapSpawners);
        Assert.Same(spawner, w.Map.GetNearestSpawner());
        // One loss far beyond the barracks' health ruins it, and that alone has to take it off the
        // map's list and clear Allowed.
        model.Health!.Change(new HealthChangeContext(null, model, -10000, default));
        Assert.Empty(w.Map.MapSpawners);
        Assert.True(spawner.IsRuined);
        Assert.False(model.Allowed);
    }
}
