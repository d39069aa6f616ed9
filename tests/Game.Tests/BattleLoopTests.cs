using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The whole battle loop through the real game scene and injected pointer input only: raise a unit on the table,
/// release it from the tower, let it fight the first wave and bring back the loot; and a run lost at the main tower.
/// </summary>
public sealed class BattleLoopTests
{
    const int Second = 60;

    static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    static void Drag(GameFixture fx, Vector2 from, Vector2 to)
    {
        fx.Host.MoveMouse(from); fx.Step();
        fx.Host.MouseDown(); fx.Step();
        fx.Host.MoveMouse(from + new Vector2(12, 0)); fx.Step();
        fx.Host.MoveMouse(to); fx.Step();
        fx.Host.MouseUp(); fx.Step();
    }

    static void Click(GameFixture fx, Vector2 at)
    {
        fx.Host.MoveMouse(at); fx.Step();
        fx.Host.MouseDown(); fx.Step();
        fx.Host.MouseUp(); fx.Step();
    }

    /// <summary>Steps whole seconds until the condition holds; false when the limit passes first.</summary>
    static bool StepUntil(GameFixture fx, Func<bool> condition, int seconds)
    {
        for (var i = 0; i < seconds * 4; i++)
        {
            if (condition()) return true;
            Ui.WindowTestKit.TakeRewards();                   // the run waits on a reward until it is taken
            fx.Step(Second / 4);
        }
        return condition();
    }

    static void RaiseUnitOnTheTable(GameFixture fx, SessionEntity s)
    {
        var table = s.PartsPuzzle;
        var inventory = s.Player.Inventory;
        (string part, string slot)[] kit =
        {
            ("Human_Head", "Head"), ("Human_Body", "Body"), ("Human_Arm", "LeftArm"), ("Human_Arm", "RightArm"),
            ("Human_Leg", "LeftLeg"), ("Human_Leg", "RightLeg"),
        };
        foreach (var (name, tag) in kit)
        {
            var part = inventory.AvailableParts.First(p => p.Description.Name == name && p.HasLiveView && !table.Kit!.Contains(p));
            var slot = table.Slots.Single(x => x.View!.Tag!.Name == "Slot" + tag);
            fx.Step(); // the inventory grid closes its gap at the end of a frame: lay it out again before aiming
            Drag(fx, Centre(part.View!), Centre(slot.View!));
            Assert.Same(part, slot.Peek());
        }
        Click(fx, Centre(table.View!.CreateUnitButton!));
        // The all-human kit is a bonus recipe found for the first time: its reveal pauses the game until confirmed.
        var reveal = World.FindFirst<UnitRecipeWindowUI>()!.ActiveReveal;
        if (reveal == null) return;
        fx.Step(3);
        Click(fx, Centre(reveal.Apply!));
        fx.Step();
    }

    [Fact]
    public void ARaisedUnitIsReleasedFightsTheFirstWaveAndItsLootReachesTheInventory()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var army = s.Player.Army;
        var tower = s.Map.MainTower!;
        var portals = World.FindFirst<PortalsUI>(includeInactive: true)!;
        var release = portals.ReleaseButton!;
        Assert.False(portals.SceneObject.ActiveInHierarchy);  // the panel waits behind its button
        Assert.Same(tower, portals.Selected!.Tower);        // the main tower's icon carries the launch mark

        RaiseUnitOnTheTable(fx, s);
        var unit = Assert.Single(army.OrderUnits);

        // Close the table, wait on the map until the first wave of the camp comes near the tower, then let the unit out.
        var tab = World.FindFirst<SimpleTabSwitcher>()!;
        Click(fx, Centre(tab));
        Assert.False(s.PartsPuzzle.View!.SceneObject.ActiveInHierarchy);
        var towerAt = tower.Transform.Position2D;
        Assert.True(StepUntil(fx, () => s.Map.WalkingEnemies.Any(e => Vector2.Distance(e.Position, towerAt) < 9f), 240),
            "no enemy came near the tower");

        Click(fx, Centre(World.FindFirst<PortalChoosingUI>()!));
        Assert.True(portals.SceneObject.ActiveInHierarchy);
        Assert.True(release.Interactable);                   // earned by the queued unit while the panel was hidden
        Click(fx, Centre(release));
        Assert.Same(unit, Assert.Single(army.Units));
        Assert.Empty(army.OrderUnits);
        Assert.Contains(unit, s.Map.WalkingAllies);
        Assert.False(release.Interactable);
        Assert.True(unit.View.IsAlive());
        Assert.True(Vector2.Distance(unit.Position, towerAt) < 4f, $"released at {unit.Position}");

        // The fight: health changes are logged through the one health operation, naming the unit on one side.
        var partsBefore = s.Player.Inventory.AvailableParts.Count;
        var enemiesSeen = new HashSet<UnitEntity>(s.Map.WalkingEnemies);
        var died = new List<UnitEntity>();
        foreach (var e in enemiesSeen) e.OnDeath += died.Add;
        bool Fought() => fx.Infos.Any(l => l.Contains(" change health on ") && l.Contains(unit.Name) && !l.Contains("Self regen"));
        Assert.True(StepUntil(fx, Fought, 60), "the unit never met an enemy");
        Assert.True(StepUntil(fx, () => died.Count > 0, 60), "no enemy died");

        // The fallen enemy leaves a pile of parts; a unit that walks over it brings the parts to the table's inventory.
        var piles = World.FindAll<PileOfBodies>().Select(p => p.GetComponent<MapItem>()!).ToList();
        Assert.NotEmpty(piles);
        fx.ClearLog();
        Assert.True(StepUntil(fx, () => piles.Any(p => p.IsAlreadyInterracted), 90), "no pile of parts was picked up");
        Assert.True(s.Player.Inventory.AvailableParts.Count > partsBefore, "the loot never reached the inventory");
        Assert.Contains(fx.Infos, l => l.StartsWith("Add body part '", StringComparison.Ordinal));   // through the run's one entry
        Assert.DoesNotContain(fx.Errors, e => e.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void WavesThatReachAnUndefendedMainTowerEndTheRunPaused()
    {
        using var fx = new GameFixture();
        // The first spawner wakes after 10 s instead of the shipped minute and a half: the same run, sooner.
        B.Game.Battle.TimeBeforeNewSpawnerActivaion[0] = 10f;
        var s = fx.StartGameScene();
        fx.Step();
        var tower = s.Map.MainTower!;
        var health = tower.Entity!.Health!;
        var clock = s.GameTime!;
        var died = 0;
        health.OnDeath += _ => died++;

        Assert.True(StepUntil(fx, () => !health.IsAlive, 480), $"the tower still stands at {health.Current}");
        Assert.Equal(1, died);
        Assert.Contains(fx.Infos, l => l.StartsWith("Map/Tower change health on -", StringComparison.Ordinal) ||
                                       l.Contains(" change health on -") && l.Contains("Tower"));

        // Game over: the clock is paused and locked, so the enemies around the tower stand still.
        Assert.True(clock.IsPaused);
        Assert.True(clock.PauseLocked);
        Assert.True(WindowManager.IsWindowOpened(WindowType.GameOver));
        var enemy = s.Map.WalkingEnemies.First();
        var at = enemy.Position;
        fx.Step(Second * 3);
        Assert.Equal(at, enemy.Position);
        var camera = s.MapNavigation.MapCamera!.Transform.Position;   // the camera glides to the tower at the origin
        Assert.True(MathF.Abs(camera.X) < 0.01f && MathF.Abs(camera.Y) < 0.01f, $"camera at {camera}");
        clock.TogglePause(false);                             // an unforced request cannot resume a lost run
        Assert.True(clock.IsPaused);
    }
}
