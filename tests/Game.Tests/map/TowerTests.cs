/*
 * Plays the tower and portal rules in the game scene: portal states, portals kept from one run to
 * the next, the main tower's attack warning and its look per level. PortalStates is driven by
 * Portals, where a row's words are run in order and the outcome is compared with the map, the
 * profile and the selection marks. Animations and delays pass through fx.Step, at 60 steps a
 * second.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Towers;

public class TowerTests
{
    /// <summary>
    /// Takes the lowest id in ordinal order, so the choice doesn't hang on how the scene lists its
    /// towers. First throws if no living portal is left.
    /// </summary>
    static MapTower Portal() => World.FindAll<MapTower>().Where(t => !t.IsTower && !t.IsDying).OrderBy(t => t.Entity!.Id, StringComparer.Ordinal).First();

    /// <summary>
    /// For "discover wait click" the portal stays Broken until its animation ends within the 90
    /// waiting steps and gives Deactivated; the click's 150 steps then cover the minigame and give
    /// Activated. Hence the notices "Deactivated Activated".
    /// </summary>
    public static IEnumerable<object[]> Portals() => new[]
    {
        // steps ("click", "discover", "open", "wait"), expected state, state notices, in the map's towers, selected
        // (the portals panel selects a portal as it opens; a click on an active one selects it)
        new object[] { "click", TowerState.Broken, "", false, false },
        new object[] { "discover", TowerState.Broken, "", false, false },                          // until its animation ends
        new object[] { "discover wait", TowerState.Deactivated, "Deactivated", false, false },
        new object[] { "discover wait click", TowerState.Activated, "Deactivated Activated", true, true },
        new object[] { "discover wait click click", TowerState.Activated, "Deactivated Activated", true, true },
        new object[] { "open main", TowerState.Activated, "Activated", true, false },               // a click on the main tower selects it
        new object[] { "open", TowerState.Activated, "Activated", true, true },                   // opened by an effect
        new object[] { "discover open wait", TowerState.Deactivated, "Activated Deactivated", true, true },
    };

    [Theory]
    [MemberData(nameof(Portals))]
    public void PortalStates(string steps, TowerState state, string notices, bool inTowers, bool selected)
    {
        using var fx = new GameFixture();
        // A click on a closed portal opens its rune minigame; the switch finishes it after its preview.
        B.Debug.SkipResurectionMinigame = true;
        var run = fx.StartGameScene();
        var portal = Portal();
        Assert.Equal(TowerState.Broken, portal.State);
        var seen = new List<string>();
        // Added after the first state is checked, so seen holds changes only.
        portal.OnStateChanged.Add(s => seen.Add(s.ToString()));
        var opened = 0;
        run.Map.OnPortalOpen.Add(_ => opened++);
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "click": portal.HandleMouseDown(); fx.Step(150); break;
                case "discover": run.Map.DiscoverPortal(portal); break;
                case "open": run.Map.OpenPortal(portal); break;
                case "wait": fx.Step(90); break;
                case "main": run.Map.MainTower!.HandleMouseDown(); break;
            }
        }
        Assert.Equal(state, portal.State);
        Assert.Equal(notices, string.Join(" ", seen));
        Assert.Equal(inTowers, run.Map.Towers.Contains(portal));
        Assert.Equal(inTowers, run.Profile.Portals.Exist(portal.Entity!.Id));
        Assert.Equal(inTowers ? 1 : 0, opened);
        Assert.Equal(selected, ReferenceEquals(run.Map.SelectedTower, portal));
        Assert.Equal(selected, portal.Mark!.ActiveSelf);
        // The main tower is selected from the start, so exactly one of the two marks shows.
        Assert.Equal(!selected, run.Map.MainTower!.Mark!.ActiveSelf);
        // Fails only if the portal is still Allowed after steps other than a lone click; for that
        // row it asserts nothing.
        Assert.False(portal.Entity!.Allowed && steps != "click");   // touched portals are no target any more
    }

    [Fact]
    public void APortalOpenedInAnEarlierRunStartsActiveWithItsFogCleared()
    {
        using var fx = new GameFixture();
        var run = fx.StartGameScene();
        var portal = Portal();
        var id = portal.Entity!.Id;
        run.Map.OpenPortal(portal);

        SceneManager.LoadScene(1);
        fx.Step();
        // A new session must have replaced the first, or the portal found below could be the one
        // just opened.
        var next = SessionEntity.Current!;
        Assert.NotSame(run, next);
        var again = World.FindAll<MapTower>().Single(t => t.Entity?.Id == id && !t.IsDying);
        Assert.Equal(TowerState.Activated, again.State);
        Assert.Contains(again, next.Map.Towers);
        Assert.Same(next.Map.MainTower, next.Map.Towers[0]);
        Assert.True(next.Map.MainTower!.IsTower);
        // The radius is cut by 4 to leave out fog at the rim of the cleared circle.
        Assert.Empty(Physics2D.OverlapCircleAll(again.Position, again.ViewRadius - 4f, B.Game.Layer.Fog));
    }

    [Fact]
    public void ThePlayersTowerWarnsOnceInItsDelayAndNeverOnHealing()
    {
        using var fx = new GameFixture();
        var run = fx.StartGameScene();
        var tower = run.Map.MainTower!;
        var health = tower.Entity!.Health!;
        Assert.NotNull(tower.GetComponent<HealthRegeneration>());

        health.Change(new HealthChangeContext(null, tower.Entity, -5, default));
        var next = tower.NextWarningTime;
        Assert.Equal(Engine.Time.TimeSinceSceneLoad + tower.AttackWarningDelay, next, 3);
        // One second on, still inside AttackWarningDelay, so the next hit must leave
        // NextWarningTime alone.
        fx.Step(60);
        health.Change(new HealthChangeContext(null, tower.Entity, -5, default));
        Assert.Equal(next, tower.NextWarningTime);          // within the delay: no second warning
        health.Change(new HealthChangeContext(null, tower.Entity, 3, default));
        Assert.Equal(next, tower.NextWarningTime);
        // Another 15 s take the clock past the delay, and the next hit sets a later time.
        fx.Step(60 * 15);
        health.Change(new HealthChangeContext(null, tower.Entity, -5, default));
        Assert.True(tower.NextWarningTime > next);
    }

    [Fact]
    public void TheTowerLooksItsLevelAndKeepsTheLastLookPastTheList()
    {
        using var fx = new GameFixture();
        var run = fx.StartGameScene();
        var grader = run.Map.MainTower!.GetComponent<MapViewGrader>()!;
        Assert.Equal(3, grader.GradeList.Count);
        var start = grader.View!.Sprite;
        // Level 0 has no entry in the list and leaves the sprite as it is.
        grader.UpgradeView(0);
        Assert.Same(start, grader.View.Sprite);
        foreach (var level in new[] { 2, 3, 4 })
        {
            grader.UpgradeView(level);
            // Levels count from 1 and stop at the third grade: 2 gives index 1, while 3 and 4 both
            // give index 2.
            var grade = grader.GradeList[Math.Min(level, 3) - 1];
            Assert.Same(grade.View, grader.View.Sprite);
            Assert.Equal(grade.ColliderRadius, grader.ColliderRadius);
            Assert.Equal(grade.ColliderRadius, run.Map.MainTower.Entity!.InteractRadius);
        }
    }
}
