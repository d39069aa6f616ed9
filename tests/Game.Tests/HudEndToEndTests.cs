/*
 * Runs the real game scene frame by frame and checks what the interface shows after pointer moves
 * and clicks. Centre turns a component into a screen position, Click sends a whole click there,
 * and fx.Step lets the game react before anything is read. Units, upgrades and ore are set up
 * directly on the session, while tooltips and windows are opened and closed with the pointer. The
 * step counts are part of the tests, since tooltips open only after a delay.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>The run's interface through the real game scene and injected pointer input only.</summary>
public sealed class HudEndToEndTests
{
    /// <summary>
    /// The component must share its object with a RectTransform. A rectangle at X 100 that is 40
    /// wide gives 120.
    /// </summary>
    static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Move, press and release each get a step of their own, so the interface sees the pointer
    /// arrive before the button goes down, and sees it down before it goes up.
    /// </summary>
    static void Click(GameFixture fx, Vector2 at)
    {
        fx.Host.MoveMouse(at); fx.Step();
        fx.Host.MouseDown(); fx.Step();
        fx.Host.MouseUp(); fx.Step();
    }

    [Fact]
    public void TheHudsCountersAndButtonsExplainThemselvesOnHover()
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        fx.Step();
        var sources = World.FindAll<SimpleTooltip>();
        // Without a lower bound the loop below would pass on a scene that has no tooltips at all.
        Assert.True(sources.Count >= 6, $"{sources.Count} simple tooltips in the game scene");
        var canvas = CanvasRoot.MainCanvas!.GetComponent<RectTransform>()!.WorldRect;
        foreach (var source in sources)
        {
            fx.Host.MoveMouse(Centre(source));
            fx.Step(40);
            // Tooltips that are already closing are passed over; two live ones at once make
            // SingleOrDefault throw, which fails the test.
            var tip = World.FindAll<SimpleTooltipUI>().SingleOrDefault(v => !v.IsDying);
            Assert.True(tip != null, $"no tooltip over {source.SceneObject.Name}");
            Assert.Equal(source.GetName(), tip!.NameText!.Value);
            Assert.DoesNotContain("/", tip.NameText.Value);               // a translation, not a term
            // The description line is shown exactly when the source has a description.
            Assert.Equal(source.Description.IsValid, tip.DescriptionText!.SceneObject.ActiveSelf);
            var r = tip.TooltipRect!.WorldRect;
            // Both rectangles are world rectangles, so they can be compared; the 0.01 allows for
            // rounding at the edges. Only the left and right sides are checked.
            Assert.True(r.X >= canvas.X - 0.01f && r.X + r.Width <= canvas.X + canvas.Width + 0.01f, $"{source.SceneObject.Name}'s tooltip {r} leaves the canvas {canvas}");
            // Leaves the source, so that the next round begins with a new hover.
            fx.Host.MoveMouse(new Vector2(640, 400));
            fx.Step(2);
        }
    }

    [Fact]
    public void APlayerReadsPartAndUnitTooltipsOnHoverAndBuysATowerUpgrade()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();

        // A body part in the inventory: a hover shows nothing; a single click opens its tooltip once the double-click
        // window has passed, and it stays while the pointer goes to its buttons, until its close button.
        var part = s.Player.Inventory.AvailableParts.First(p => p.HasLiveView);
        fx.Host.MoveMouse(Centre(part.View!));
        // As long as the wait that opens a simple tooltip in the test above, so finding none here
        // is not a matter of looking too early.
        fx.Step(40);
        Assert.Null(World.FindFirst<BodyPartTooltipUI>());
        Click(fx, Centre(part.View!));
        fx.Step(25);
        var partTip = World.FindFirst<BodyPartTooltipUI>()!;
        Assert.Equal(UiText.Tr(part.Description.NameId), partTip.Name!.Value);
        fx.Host.MoveMouse(new Vector2(640, 60));
        fx.Step(2);
        Assert.True(partTip.IsAlive());
        Click(fx, Centre(partTip.CloseBtn!));
        Assert.False(partTip.IsAlive());

        // A released unit's icon in the army list.
        var unit = CombatKit.ReleaseAlly(s, new Vector2(3, 1));
        fx.Step(2);
        var icon = World.FindFirst<UnitListUI>()!.UnitList[unit];
        fx.Host.MoveMouse(Centre(icon));
        fx.Step(40);
        var unitTip = World.FindFirst<UnitIconTooltipUI>()!;
        Assert.Equal($"{unit.Health.Current}/{unit.Health.Max}", unitTip.HealthValue!.Value);
        Assert.Equal(UiText.Number(unit.MoveSpeed), unitTip.SpeedValue!.Value);
        fx.Host.MoveMouse(new Vector2(640, 60));
        fx.Step(2);

        // A tower upgrade: open the panel with its button and buy the first level.
        var tower = s.Player.Tower;
        var upgrade = AssetDatabase.LoadOrThrow<TowerUpgrade>("Balance/TowerUpgrades/UnitHealth");
        tower.AddNewUpgradeSilent(upgrade);
        var res = s.Player.ResourcesData;
        res.Change(res.OreTag, 100);
        // Read after the 100 were added, so the later difference is the price of the upgrade
        // alone.
        var ore = res.Ore;
        // The window may be inactive until its button is clicked, so inactive objects are searched
        // too.
        var window = World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!;
        Click(fx, Centre(window.OpenButton!));
        Assert.True(window.Panel!.ActiveInHierarchy);
        fx.Step();                                            // laid out before aiming at the row's button
        var row = window.TowerUpgradeViews.Single();
        Click(fx, Centre(row.CreateButton!));
        Assert.Equal(1, tower.GetCurrentLevel(upgrade));
        // The first level costs 20, so 100 ore would become 80; after the purchase the row offers
        // an upgrade for 35.
        Assert.Equal(ore - 20, res.Ore);
        Assert.Equal("Upgrade", row.CreateButtonTMP!.Value);
        Assert.Equal("35", row.CostTMP!.Value);
        Click(fx, Centre(window.FooterCloseButton!));
        Assert.False(window.Panel.ActiveInHierarchy);
        // Only logged errors that mention an exception fail the test.
        Assert.DoesNotContain(fx.Errors, e => e.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }
}
