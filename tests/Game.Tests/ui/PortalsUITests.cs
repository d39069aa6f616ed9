/*
 * Checks the portal panel against the army queue and the map in a running game scene. Each test
 * builds a Run, which starts the scene, opens the panel and picks the main tower and the two
 * outermost portals. The tests then discover or open portals on the map, or queue units in the
 * army, and read the result from the panel's icons, its release button and the map's selected
 * tower. Disposing the Run disposes its game fixture.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class PortalsUITests
{
    /// <summary>
    /// Icon colours as the tests read them: green for a place that can launch units, white for a
    /// portal discovered but still closed.
    /// </summary>
    static readonly Color Green = new(0f, 1f, 0f, 1f);
    static readonly Color White = new(1f, 1f, 1f, 1f);

    sealed class Run : IDisposable
    {
        public readonly GameFixture Fx = new();
        public readonly SessionEntity Session;
        public readonly PortalsUI Panel;
        public readonly MapTower Tower;
        public readonly MapTower East, West;

        public Run()
        {
            Session = Fx.StartGameScene();
            Panel = World.FindFirst<PortalsUI>(includeInactive: true)!;
            World.FindFirst<PortalChoosingUI>()!.Button!.Click();   // the panel waits behind its button
            Tower = Session.Map.MainTower!;
            // Portals are the map towers whose IsTower is false. Sorting by X makes the first the
            // westernmost and the last the easternmost, so the scene needs at least two for West
            // and East to differ.
            var portals = World.FindAll<MapTower>(includeInactive: true).Where(t => !t.IsTower).OrderBy(t => t.Transform.Position.X).ToList();
            West = portals[0];
            East = portals[^1];
        }

        /// <summary>
        /// Single throws on no match and on more than one, so each lookup also proves that the
        /// tower has exactly one icon.
        /// </summary>
        public PortalIconUI IconOf(MapTower t) => Panel.Icons.Single(i => ReferenceEquals(i.Tower, t));
        public bool Marked(PortalIconUI icon) => icon.Selected!.ActiveSelf;

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void ReleaseSendsEveryQueuedUnitInOrderAndWaitsForTheNextOne()
    {
        using var r = new Run();
        var army = r.Session.Player.Army;
        var button = r.Panel.ReleaseButton!;
        Assert.False(button.Interactable);
        r.Panel.ReleaseUnit();                               // an empty queue releases nothing
        Assert.Empty(army.Units);

        // Created units wait in the army's order queue, which is what makes the release button
        // usable. They join Units only on release.
        var first = army.CreateUnit(BattleDemo.Kit(r.Session, "Human"));
        var second = army.CreateUnit(BattleDemo.Kit(r.Session, "Beast"));
        Assert.True(button.Interactable);
        var added = new List<UnitEntity>();
        // Subscribed after both units were queued, so the list records only what the release adds,
        // in its order.
        army.OnUnitAdded += added.Add;

        button.Click();
        Assert.Equal(new[] { first, second }, added);
        Assert.Equal(new[] { first, second }, army.Units);
        Assert.Equal(new[] { first, second }, r.Session.Map.WalkingAllies);
        Assert.Empty(army.OrderUnits);
        Assert.False(button.Interactable);
        // Released units start near the main tower, which is the selected launch place here
        // because no portal has been opened.
        Assert.All(added, u => Assert.True(Vector2.Distance(u.Position, r.Tower.Transform.Position2D) < 4f));

        army.CreateUnit(BattleDemo.Kit(r.Session, "Golem"));
        Assert.True(button.Interactable);
    }

    [Fact]
    public void APortalShowsItsBookWhileItWaitsForItsRuneGame()
    {
        using var r = new Run();
        var book = r.East.GetComponent<PortalsMinigameUI>()!;
        Assert.Same(r.Session, book.Session);
        Assert.False(book._bookIcon!.ActiveSelf);
        // Discovery comes first and opening second: the book icon must be hidden before the first,
        // shown between the two and hidden again after the second.
        r.Session.Map.DiscoverPortal(r.East);
        r.Fx.Step(90);                                       // the discovery animation ends: it waits for its rune game
        Assert.Equal(TowerState.Deactivated, r.East.State);
        Assert.True(book._bookIcon.ActiveSelf);
        r.Session.Map.OpenPortal(r.East);
        Assert.False(book._bookIcon.ActiveSelf);
    }

    [Fact]
    public void DiscoveredPortalsGetOneIconThatTurnsGreenAndTakesTheLaunchWhenOpened()
    {
        using var r = new Run();
        // Before any discovery the panel already holds one icon, the main tower's, and it is
        // selected and green.
        var towerIcon = Assert.Single(r.Panel.Icons);
        Assert.Same(r.Tower, towerIcon.Tower);
        Assert.Same(towerIcon, r.Panel.Selected);
        Assert.True(r.Marked(towerIcon));
        Assert.Equal(Green, towerIcon.Icon!.Color);

        r.Session.Map.DiscoverPortal(r.East);
        var east = r.IconOf(r.East);
        Assert.Equal(2, r.Panel.Icons.Count);
        Assert.Equal(White, east.Icon!.Color);
        Assert.Same(towerIcon, r.Panel.Selected);            // discovery alone moves nothing

        // A click on the closed portal moves the camera there but keeps launching from the tower.
        east.Button!.Click();
        // 180 steps, three seconds at 60 steps a second, give the camera time to reach the portal
        // before its position is compared.
        r.Fx.Step(60 * 3);
        var camera = r.Session.MapNavigation.MapCamera!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(camera.X, camera.Y), r.East.Transform.Position2D) < 0.1f, $"camera at {camera}");
        Assert.Same(r.Tower, r.Session.Map.SelectedTower);
        Assert.Same(towerIcon, r.Panel.Selected);

        r.Session.Map.OpenPortal(r.East);
        Assert.Equal(2, r.Panel.Icons.Count);                // discovered then opened: still one icon
        // The icon variable was taken before the opening, so this shows that the same icon is
        // recoloured and not replaced by a new one.
        Assert.Equal(Green, east.Icon.Color);
        Assert.Same(east, r.Panel.Selected);
        Assert.Same(r.East, r.Session.Map.SelectedTower);
        Assert.True(r.Marked(east));
        Assert.False(r.Marked(towerIcon));

        // Opening a portal never seen before adds its icon at once; the main tower's icon takes the launch back.
        r.Session.Map.OpenPortal(r.West);
        // Icons stand in the order they were added, not by position: East comes before West
        // because it was discovered first.
        Assert.Equal(new[] { r.Tower, r.East, r.West }, r.Panel.Icons.Select(i => i.Tower));
        Assert.Same(r.West, r.Session.Map.SelectedTower);
        towerIcon.Button!.Click();
        Assert.Same(r.Tower, r.Session.Map.SelectedTower);
        Assert.True(r.Marked(towerIcon));

        // A tower without an icon clears the mark.
        r.Panel.UpdateSelection(null);
        Assert.Null(r.Panel.Selected);
        Assert.DoesNotContain(r.Panel.Icons, r.Marked);
    }
}
