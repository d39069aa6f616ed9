/*
 * Checks how the map picks its towers and announces portals and newly seen objects. Four tests
 * build towers by hand in a MapTestWorld, call the map's methods (UpdateTower, OpenPortal,
 * DiscoverPortal or PostInit) and read Towers, MainTower or what the handlers received. The other
 * two pass freshMap: false and look at the game scene's own content instead.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Map;

public class TowerSelectionTests
{
    /// <summary>
    /// ActiveOnStart is set before Init runs, and the id goes on what Init returns. The tests then
    /// call UpdateTower or OpenPortal themselves to bring a tower into the map's list.
    /// </summary>
    static MapTower Tower(MapTestWorld w, string name, float x, float y, bool active, string id = "")
    {
        var go = SceneObject.Create(name);
        go.Transform.Position = new Vector3(x, y, 0);
        var t = go.AddComponent<MapTower>();
        t.ActiveOnStart = active;
        t.Init(w.Session, MapTestWorld.Description(MapTestWorld.Ally)).Id = id;
        return t;
    }

    static void RemoveSceneTowers()
    {
        // DestroyImmediate, so the scene's towers are gone before the test adds its own.
        foreach (var t in World.FindAll<MapTower>()) SceneObject.DestroyImmediate(t.SceneObject);
    }

    [Fact]
    public void TowersAreTheActiveAndOpenedOnesNearestFirstWithTiesInSceneOrder()
    {
        using var w = new MapTestWorld();
        RemoveSceneTowers();
        // A and B both lie 5 from the origin (3-4-5), D lies 2 and C only 1. C is closest but
        // neither active nor opened, so the order is D, A, B.
        var a = Tower(w, "A", 3, 4, active: true);
        var b = Tower(w, "B", -4, 3, active: true);          // same distance as A, listed after it
        Tower(w, "C", 1, 0, active: false);
        var d = Tower(w, "D", 2, 0, active: false, id: "portal-d");
        // D is inactive at start and qualifies only through its id in the profile, which must be
        // there before UpdateTower.
        w.Session.Profile.Portals.Add("portal-d");
        var selected = new List<MapTower>();
        w.Map.OnTowerSelect.Add(selected.Add);

        w.Map.UpdateTower();

        Assert.Equal(new[] { d, a, b }, w.Map.Towers);
        Assert.Same(d, w.Map.MainTower);
        Assert.Same(d, w.Map.SelectedTower);
        Assert.Equal(new[] { d }, selected);
        Assert.All(w.Map.Towers, t => Assert.Equal(TowerState.Activated, t.State));
    }

    [Fact]
    public void WithoutAQualifyingTowerTheRunLogsAndHasNoMainTower()
    {
        using var w = new MapTestWorld();
        RemoveSceneTowers();
        Tower(w, "C", 1, 0, active: false);
        // Drops earlier messages, so the error found below comes from UpdateTower.
        w.Fx.ClearLog();
        w.Map.UpdateTower();
        Assert.Null(w.Map.MainTower);
        Assert.Empty(w.Map.Towers);
        Assert.Contains(w.Fx.Errors, e => e.Contains("no active tower"));
    }

    [Fact]
    public void OpeningAPortalTwiceAppendsAndRecordsItOnceButAnnouncesTwice()
    {
        using var w = new MapTestWorld();
        var p = Tower(w, "P", 9, 9, active: false, id: "portal-p");
        var opened = 0;
        w.Map.OnPortalOpen.Add(_ => opened++);
        w.Map.OpenPortal(p);
        w.Map.OpenPortal(p);
        Assert.Equal(2, opened);
        Assert.Single(w.Map.Towers, p);
        Assert.True(w.Session.Profile.Portals.Exist("portal-p"));
        var discovered = 0;
        w.Map.OnPortalDiscovered.Add(_ => discovered++);
        w.Map.DiscoverPortal(p);   // already a tower: ignored
        w.Map.DiscoverPortal(null);
        Assert.Equal(0, discovered);
    }

    [Fact]
    public void TheGameSceneMakesThePlayersTowerTheMainTower()
    {
        using var w = new MapTestWorld(freshMap: false);
        Assert.NotNull(w.Map.MainTower);
        Assert.True(w.Map.MainTower!.IsTower);
        Assert.Equal("map-tower", w.Map.MainTower.Entity!.Id);
        Assert.Equal(Vector2.Zero, w.Map.MainTower.Position);
    }

    [Fact]
    public void OnlyADetectorOnTheViewsOwnObjectAnnouncesTheMapObjectAndOnlyOnce()
    {
        using var w = new MapTestWorld();
        var onView = Tower(w, "OnView", 5, 5, active: false);
        var onViewDetector = onView.SceneObject.AddComponent<FogOfWarDetector>();
        var other = Tower(w, "Other", 6, 6, active: false);
        var childDetector = SceneObject.Create("Child", other.SceneObject).AddComponent<FogOfWarDetector>();
        w.Map.PostInit();
        // The handler is added after PostInit, so seen holds only what the three raises announce.
        var seen = new List<MapObjectEntity>();
        w.Map.OnMapObjectAppear.Add(seen.Add);
        onViewDetector.RaiseDetected();
        onViewDetector.RaiseDetected();
        childDetector.RaiseDetected();
        Assert.Equal(new[] { onView.Entity! }, seen);
        // Neither detector is left in the map's list, though only one of them led to an
        // announcement.
        Assert.DoesNotContain(onViewDetector, w.Map.Detectors!);
        Assert.DoesNotContain(childDetector, w.Map.Detectors!);
    }

    [Fact]
    public void TheGameScenesSpawnPointsHaveUniqueIds()
    {
        using var w = new MapTestWorld(freshMap: false);
        var ids = World.FindAll<MapObjectSpawnPoint>().Select(p => p.Id).ToList();
        // A lower bound, since the id checks would also pass on an empty list.
        Assert.True(ids.Count >= 10);
        Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id)));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.True(w.Map.MapSpawners.Count >= 2);
    }
}
