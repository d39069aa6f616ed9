/*
 * Checks enemy spawners: when their waves go out, what wakes them, and how ruin, saving and repair
 * change them. The nested World starts the game scene and removes its spawners, then Spawner
 * builds one from content, by default far from everything else. Game time is fed by hand through
 * OnGameUpdate, so a test decides the length of a step, while Fx.Step runs frames for destruction
 * and the ruin routine. Waves are set with InitWaves before Activate, and listeners are added
 * before the updates they are meant to hear.
 */
using System.Numerics;
using Balance;
using Engine;
using Engine.Assets;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Spawners;

public class SpawnerTests
{
    // Far from the scene's own spawners and the tower, so nothing else wakes or sends anything near it.
    static readonly Vector2 Far = new(600, 600);

    sealed class World : IDisposable
    {
        public readonly GameFixture Fx = new();
        public readonly SessionEntity Session;

        public World()
        {
            Session = Fx.StartGameScene();
            // The scene's own spawners stay out of the way of the counts below.
            foreach (var s in Session.Map.MapSpawners.ToList()) SceneObject.Destroy(s.SceneObject);
            // The step lets the destruction finish; the list is then cleared so that no leftover
            // entry is counted or woken.
            Fx.Step();
            Session.Map.MapSpawners.Clear();
        }

        /// <summary>
        /// Goes around the spawn point: it instantiates the prefab, initialises the view and sets
        /// the id itself. The init action runs only on request and after the id is set, since it
        /// receives the model and a ruined spawner is known by its id.
        /// </summary>
        public MapEnemySpawner Spawner(string description = "Map/Objects/Spawner_Camp", string id = "test-spawner", Vector2? at = null, bool runInitAction = false)
        {
            var d = AssetDatabase.LoadOrThrow<MapObjectDescription>(description);
            var obj = SceneObject.Instantiate(d.Prefab!, new Vector3(at ?? Far, 0));
            var view = obj.GetComponent<MapEnemySpawner>()!;
            var model = view.Init(Session, d);
            model.Id = id;
            if (runInitAction) d.InitAction?.Handle(new MapObjectContext(model, obj));
            return view;
        }

        public void Dispose() => Fx.Dispose();
    }

    static UnitWave Wave(int lo, int hi, float delay, float period, int quantity = 1) => new()
    {
        PlayerLevel = new RangeInt(lo, hi), Unit = AssetDatabase.LoadOrThrow<UnitDescription>("Units/Peasant"),
        Quantity = quantity, Delay = delay, Period = period,
    };

    /// <summary>
    /// In the first row the wave goes out at 1 and again at 10, not 11, because the second already
    /// spent counts toward the period; the next gap is the full 10. A delay of 5 shifts the start
    /// to 5, and the next sending comes 9 later at 14.
    /// </summary>
    public static IEnumerable<object[]> Timing() => new[]
    {
        // wave (levels, delay, period), tower level, steps of 1 s -> seconds (time since activation) at which it went out
        new object[] { 1, 3, 0f, 10f, 1, 25, new[] { 1, 10, 20 } },   // the first step's time carries into the next period
        new object[] { 1, 3, 5f, 10f, 2, 25, new[] { 5, 14, 24 } },
        new object[] { 2, 2, 0f, 10f, 1, 25, new int[0] },              // level outside the range: never, no time counted
        new object[] { 1, 1, 0f, 0f, 1, 10, new int[0] },               // no period: a content error, never a flood
        new object[] { 1, 1, 0f, -3f, 1, 10, new int[0] },
        new object[] { 1, 1, 0f, 4f, 0, 10, new int[0] },               // a level below 1 matches no wave
    };

    [Theory]
    [MemberData(nameof(Timing))]
    public void WavesGoOutOnGameTimeByTowerLevel(int lo, int hi, float delay, float period, int level, int steps, int[] expected)
    {
        using var w = new World();
        w.Session.Player.Tower.SetLevel(level);
        var spawner = w.Spawner();
        var wave = Wave(lo, hi, delay, period);
        spawner.InitWaves(new List<UnitWave> { wave });
        spawner.Activate();
        var sent = new List<int>();
        spawner.OnWaveSent.Add(_ => sent.Add((int)MathF.Round(spawner.TimeSinceActivated)));
        for (var i = 0; i < steps; i++) spawner.OnGameUpdate(1f);
        Assert.Equal(expected, sent);
        var errors = w.Fx.Errors.Where(e => e.Contains("needs a period above 0", StringComparison.Ordinal)).ToList();
        // The bad period is reported once, not once per step.
        Assert.Equal(period > 0f ? 0 : 1, errors.Count);
        // Outside the level range the timer still holds the full period, which shows that no time
        // was counted.
        if (level < lo || level > hi) Assert.Equal(period, spawner.WaveTimers[wave]);
    }

    [Fact]
    public void AWaveSendsItsUnitsTowardTheTowerAndAtMostOncePerStep()
    {
        using var w = new World();
        var spawner = w.Spawner();
        var wave = Wave(1, 9, 0f, 5f, quantity: 3);
        // The second wave starts at level 5, so it stays out of the first sending.
        spawner.InitWaves(new List<UnitWave> { wave, Wave(5, 9, 0f, 5f) });
        spawner.Activate();
        var groups = new List<int>();
        spawner.OnWaveSent.Add(g => groups.Add(g.Count));
        // 100 seconds hold 20 periods of 5, but only one group of 3 goes out.
        spawner.OnGameUpdate(100f);
        Assert.Equal(new[] { 3 }, groups);                   // one sending however long the step
        Assert.Equal(3, w.Session.Map.WalkingEnemies.Count);
        Assert.All(w.Session.Map.WalkingEnemies, e => Assert.True(Vector2.Distance(e.Position, Far) <= B.Game.Battle.SpawnRadius + 0.01f));

        // The rest of the long step is still owed; a tower level entering a wave's range sends that wave at once.
        w.Session.Player.Tower.SetLevel(5);
        // Only 0.1 passes, far less than a period, yet the first wave works off part of its debt
        // with 3 more units and the newly matching one sends its 1.
        spawner.OnGameUpdate(0.1f);
        Assert.Equal(new[] { 3, 3, 1 }, groups);
    }

    /// <summary>
    /// The radius is exclusive: an ally at exactly 70 leaves the spawner asleep.
    /// </summary>
    [Theory]
    [InlineData(69.9f, true)]
    [InlineData(70f, false)]
    public void AnAllyCloserThanTheRadiusWakesTheSpawner(float distance, bool wakes)
    {
        using var w = new World();
        var spawner = w.Spawner();
        spawner.InitWaves(new List<UnitWave>());
        // Distance is measured from the interaction point, so the ally is placed relative to it
        // and not to the object's position.
        var point = spawner.Entity!.InteractPoint;
        CombatKit.ReleaseAlly(w.Session, point + new Vector2(distance, 0));
        // Earlier messages are dropped so that the activation line can only come from the update
        // below.
        w.Fx.ClearLog();
        spawner.OnGameUpdate(0.1f);
        Assert.Equal(wakes, spawner.IsActive);
        Assert.Equal(wakes, w.Fx.Infos.Any(l => l.StartsWith("Spawner activated at position (600.00, 600.00, 0.00)", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheFirstHitWakesADormantSpawnerOnce()
    {
        using var w = new World();
        var spawner = w.Spawner();
        spawner.InitWaves(new List<UnitWave>());
        var raised = 0;
        w.Session.Map.OnSpawnerActivated.Add(_ => raised++);
        var health = spawner.Entity!.Health!;
        health.Change(new HealthChangeContext(null, spawner.Entity, -5, default));
        // The second hit finds the spawner awake and must not raise the event again.
        health.Change(new HealthChangeContext(null, spawner.Entity, -5, default));
        Assert.True(spawner.IsActive);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ARuinedSpawnerIsRecordedAndStartsRuinedInALaterRun()
    {
        using var w = new World();
        var spawner = w.Spawner(runInitAction: true);
        Assert.Contains(spawner, w.Session.Map.MapSpawners);
        spawner.Entity!.Health!.Kill(new HealthChangeContext(null, spawner.Entity, 0, default));
        Assert.False(spawner.IsActive);
        Assert.True(spawner.IsRuined);
        Assert.DoesNotContain(spawner, w.Session.Map.MapSpawners);
        Assert.True(w.Session.Profile.MapObjects.IsSpawnerRuined("test-spawner"));
        w.Fx.Step(60 * 3);                                   // the ruin routine runs on frame time
        Assert.Same(spawner.RuinedTexture, spawner.View!.Sprite);

        // The same spawn point in the next run: ruined at once, dead, never sends, not a spawner of the map.
        var again = w.Spawner(id: "test-spawner", at: Far + new Vector2(20, 0), runInitAction: true);
        Assert.True(again.IsRuined);
        Assert.False(again.Entity!.Health!.IsAlive);
        Assert.DoesNotContain(again, w.Session.Map.MapSpawners);
        // No frame has been stepped since it was built, so the ruined sprite must be set at once,
        // without the wait the first spawner needed.
        Assert.Same(again.RuinedTexture, again.View!.Sprite);
        var sent = 0;
        again.OnWaveSent.Add(_ => sent++);
        for (var i = 0; i < 200; i++) again.OnGameUpdate(1f);
        Assert.Equal(0, sent);
    }

    [Fact]
    public void ASceneSpawnerRuinedInARunIsReadBackFromTheSaveAndStartsTheNextRunRuined()
    {
        using var fx = new GameFixture();
        const string id = "map-spawner_camp_1";
        // Single makes the lookup fail if there is no spawner with this id or more than one; views
        // without an entity are passed over.
        static MapEnemySpawner Camp(SessionEntity s) => Engine.World.FindAll<MapEnemySpawner>().Single(v => v.Entity?.Id == id);
        var session = fx.StartGameScene();
        var camp = Camp(session);
        camp.Entity!.Health!.Kill(new HealthChangeContext(null, camp.Entity, 0, default));
        fx.Step();

        // The profile as the disk holds it, made current again, and a new run of the game scene.
        global::Saves.Saver.ResetForTests();
        var saved = new ProfileEntityContainer().GetProfiles()[0]!;
        Assert.True(saved.MapObjects.IsSpawnerRuined(id));
        // The reloaded profile must be current before the scene starts, because the new run takes
        // its ruined spawners from it.
        ProfileEntity.Set(saved);
        session = fx.StartGameScene();
        camp = Camp(session);
        Assert.True(camp.IsRuined);
        Assert.False(camp.Entity!.Health!.IsAlive);
        Assert.DoesNotContain(camp, session.Map.MapSpawners);
        Assert.All(session.Map.MapSpawners, s => Assert.False(s.IsRuined));
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void ARepairRaisesItsEventsOnGameTimeAndBringsTheSpawnerBack()
    {
        using var w = new World();
        var spawner = w.Spawner();
        spawner.InitWaves(new List<UnitWave>());
        var reparator = spawner.SceneObject.GetOrAddComponent<MapTimeReparator>();
        reparator.Init(w.Session, 5f);                       // the camp has one from content already: set up again
        var events = new List<string>();
        reparator.OnStart.Add(() => events.Add("start"));
        reparator.OnChanged.Add(t => events.Add(t.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)));
        reparator.OnFinish.Add(() => events.Add("finish"));

        var health = spawner.Entity!.Health!;
        health.Kill(new HealthChangeContext(null, spawner.Entity, 0, default));
        Assert.True(spawner.IsRuined);
        // Five steps of 1.5 make 7.5 seconds for a repair of 5: the time left goes 3.5, 2, 0.5,
        // -1, and the finish follows once it is below 0. The negative value is reported as it is,
        // not cut to 0.
        for (var i = 0; i < 5; i++) reparator.OnGameUpdate(1.5f);

        Assert.Equal(new[] { "start", "5", "3.5", "2", "0.5", "-1", "finish" }, events);
        Assert.True(health.IsAlive);
        Assert.Equal(health.Max, health.Current);
        Assert.True(spawner.IsActive);                       // the resurrection wakes it
        Assert.False(reparator.IsActive);
    }

    [Fact]
    public void TheCampIsRebuiltAfterItsDaysByContent()
    {
        using var w = new World();
        var spawner = w.Spawner();
        var reparator = spawner.GetComponent<MapTimeReparator>();
        Assert.NotNull(reparator);
        // No Init is called by the test, so the repair time is the one the camp's content sets:
        // two game days.
        Assert.Equal(2 * B.Game.Days.DayTime, reparator!.RepairTime);
    }

    [Fact]
    public void TheActivatorWakesTheNearestDormantSpawnerAfterItsWait()
    {
        using var w = new World();
        var activator = World_Activator();
        var near = w.Spawner(at: new Vector2(300, 0), id: "near");
        var far = w.Spawner(at: new Vector2(700, 0), id: "far");
        // Empty wave lists let a spawner wake without sending units.
        near.InitWaves(new List<UnitWave>());
        far.InitWaves(new List<UnitWave>());
        activator.UpdateTimer(0);
        var first = activator.Timer;
        Assert.Equal(B.Game.Battle.TimeBeforeNewSpawnerActivaion[0], first);
        // The two steps leave 0.25 of the wait, so near must still sleep. The next 0.5 takes the
        // timer past its end, and one more step is needed to make the attempt.
        activator.OnGameUpdate(first - 0.5f);
        activator.OnGameUpdate(0.25f);
        Assert.False(near.IsActive);
        activator.OnGameUpdate(0.5f);   // the wait is over
        activator.OnGameUpdate(0.1f);   // the attempt
        Assert.True(near.IsActive);
        Assert.False(far.IsActive);
        Assert.Equal(B.Game.Battle.TimeBeforeNewSpawnerActivaion[1], activator.Timer);
    }

    /// <summary>
    /// World alone means the nested class here, so the engine's has to be written with its
    /// namespace.
    /// </summary>
    static MapSpawnerActivator World_Activator() => Engine.World.FindFirst<MapSpawnerActivator>()!;
}
