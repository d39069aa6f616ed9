/*
 * Checks when tooltips appear and go, where they are placed and what they say, for plain elements,
 * body parts, recipes, spells, relics, machines and fogged map objects. A TooltipObject on the
 * source element makes a view from its prefab, after a hover delay or at once through
 * ShowTooltipImmediate; the tests then find that view in World by its type and read its texts and
 * rectangle. The timing theory replays short step scripts through the pointer handlers, while the
 * placement tests skip the delay. Each test starts its own game scene, since sources are hung on
 * that scene's main canvas.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class TooltipTests
{
    static Template SimpleTemplate => AssetDatabase.LoadOrThrow<Template>("Templates/UI/Tooltips/SimpleTooltip");

    /// <summary>An element on the main canvas with a simple tooltip, at a point given in canvas units from the centre.</summary>
    static TooltipObject Source(Vector2 at, bool clicked = false)
    {
        var canvas = CanvasRoot.MainCanvas!.SceneObject;
        var obj = SceneObject.Create("Source", canvas);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        var simple = obj.AddComponent<SimpleTooltip>();
        // Only a fallback text is set, and the view is expected to show it as it stands.
        simple.Name = new LocalizedString { FallbackText = "Bones" };
        var source = obj.AddComponent<TooltipObject>();
        source.TooltipPrefab = SimpleTemplate;
        // Hover and clicked tooltips share one template here, so Views() counts both kinds and
        // IsClickedShowed has to tell them apart.
        if (clicked) source.TooltipClickedPrefab = SimpleTemplate;
        source.Offset = new Vector2(0, 60);
        return source;
    }

    /// <summary>
    /// A view that is already being destroyed can still be found in the world, so it is left out;
    /// otherwise replacing one view by another could count as two.
    /// </summary>
    static int Views() => World.FindAll<SimpleTooltipUI>().Count(v => !v.IsDying);

    // Steps: enter, exit, click, down, up, lock, or a number of frames to wait (60 a second; the delay is 0.5 s).
    [Theory]
    [InlineData("enter 20 exit 40", false, 0, false, "")]
    [InlineData("enter 28", false, 0, false, "")]
    [InlineData("enter 32", false, 1, false, "")]
    [InlineData("enter 32 exit", false, 0, false, "")]
    [InlineData("enter 32 exit enter 20", false, 0, false, "")]
    [InlineData("enter 32 exit enter 32", false, 1, false, "")]
    [InlineData("down 80", false, 0, false, "")]              // a held press: a second, then the delay
    [InlineData("down 95", false, 1, false, "")]
    [InlineData("down 30 up 90", false, 0, false, "")]
    [InlineData("click 32", false, 1, false, "")]             // no clicked tooltip: a click behaves like a hover
    [InlineData("enter 32 click", true, 1, true, "Tap")]      // the hover view goes, the clicked one comes
    [InlineData("enter 10 click 40", true, 1, true, "Tap")]   // the pending hover is cancelled: only the clicked view
    [InlineData("lock click 32", true, 1, false, "TapInactive")]
    [InlineData("click click", true, 1, true, "Tap,Tap")]     // a second click makes no second clicked view
    public void TooltipTiming(string steps, bool clickedTemplate, int views, bool clickedShown, string sounds)
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        var source = Source(new Vector2(0, -200), clickedTemplate);
        var played = new List<string>();
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails. Removing played.Add works because delegates with the
        // same target and method are equal.
        UiSound.Played += played.Add;
        try
        {
            // Steps without a number take no time. For "enter 32 exit enter 20" the first hover
            // lasts 32 frames (0.53 s) and shows a view, the exit removes it, and the second hover
            // reaches only 21 frames (0.35 s) with the closing step, so no view is left.
            foreach (var step in steps.Split(' '))
            {
                switch (step)
                {
                    // The handlers get no event data here, so they must not read their argument.
                    case "enter": source.OnPointerEnter(null!); break;
                    case "exit": source.OnPointerExit(null!); break;
                    case "click": source.OnPointerClick(null!); break;
                    case "down": source.OnPointerDown(null!); break;
                    case "up": source.OnPointerUp(null!); break;
                    case "lock": source.ClickLocked = true; break;
                    default: fx.Step(int.Parse(step)); break;
                }
            }
            // This extra frame counts towards the timings: "enter 28" ends at 29 frames (0.48 s),
            // just under the delay, and "down 80" at 81 frames (1.35 s), under the 1.5 s a held
            // press needs.
            fx.Step();
            Assert.Equal(views, Views());
            Assert.Equal(clickedShown, source.IsClickedShowed);
            // Joining an empty list gives "", so the cases with an empty string also prove that no
            // sound was played.
            Assert.Equal(sounds, string.Join(",", played));
        }
        finally { UiSound.Played -= played.Add; }
    }

    [Fact]
    public void ShowingAgainReplacesTheViewInsteadOfLeavingTheOldOne()
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        var source = Source(new Vector2(0, -200));
        source.ShowTooltipImmediate();
        source.ShowTooltipImmediate();
        fx.Step();
        Assert.Equal(1, Views());
        // One hide must be enough. Had the second show lost track of the first view, that one
        // would still be counted here.
        source.HideTooltip();
        fx.Step();
        Assert.Equal(0, Views());
    }

    // A source in the upper half gets its tooltip hanging below it; in the lower half, standing above it.
    [Theory]
    [InlineData(300f, 1f, -60f)]
    [InlineData(-300f, 0f, 60f)]
    public void ATooltipHangsBelowInTheUpperHalfAndStandsAboveInTheLowerHalf(float y, float pivotY, float shift)
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        fx.Step();
        var source = Source(new Vector2(100, y));
        // Brings the new element's layout up to date at once, since its position decides the side
        // the tooltip takes and no frame runs before the tooltip is shown.
        LayoutRebuilder.ForceRebuild(source.GetComponent<RectTransform>()!);
        source.ShowTooltipImmediate();
        var view = World.FindFirst<SimpleTooltipUI>()!;
        Assert.Equal("Bones", view.NameText!.Value);
        Assert.False(view.DescriptionText!.SceneObject.ActiveSelf);    // no description: neither it nor the divider
        Assert.False(view.Divider!.ActiveSelf);
        Assert.Equal(pivotY, view.TooltipRect!.Pivot.Y);
        // The source's offset is (0, 60). In the lower half it is used as it is; in the upper half
        // its sign turns, so a source at y = 300 gets its tooltip's pivot 60 units below itself.
        var expected = source.Transform.Position + new Vector3(0, shift, 0);
        Assert.Equal(expected.X, view.Transform.Position.X, 2);
        Assert.Equal(expected.Y, view.Transform.Position.Y, 2);
    }

    // The HUD's counters and buttons sit at the screen's edges: their tooltips move sideways to stay on the canvas.
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void ATooltipAtTheScreensEdgeStaysOnTheCanvas(float side)
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        fx.Step();
        var canvas = CanvasRoot.MainCanvas!.GetComponent<RectTransform>()!;
        // The source's centre lies 20 units inside the left or right edge, so a tooltip more than
        // 40 units wide would overhang if it were simply centred on it.
        var source = Source(new Vector2(side * (canvas.Size.X / 2f - 20f), 300f));
        LayoutRebuilder.ForceRebuild(source.GetComponent<RectTransform>()!);
        source.ShowTooltipImmediate();
        var view = World.FindFirst<SimpleTooltipUI>()!;
        var c = canvas.WorldRect;
        var t = view.TooltipRect!.WorldRect;
        // Guards the next check: an empty or very narrow tooltip would fit on the canvas without
        // having been moved.
        Assert.True(t.Width > 100f, $"tooltip width {t.Width}");
        // The margin of 0.01 allows for float rounding when the tooltip is pushed exactly against
        // the edge.
        Assert.True(t.X >= c.X - 0.01f && t.X + t.Width <= c.X + c.Width + 0.01f, $"tooltip {t} on canvas {c}");
        Assert.Equal(1f, view.TooltipRect.Pivot.Y);                   // still hanging below in the upper half
    }

    [Fact]
    public void ABodyPartsTooltipShowsItsNonZeroStatsAndClosesWithItsButton()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        // The tooltip source sits on the part's view, so a part without a live view cannot be
        // used.
        var part = s.Player.Inventory.AvailableParts.First(p => p.HasLiveView);
        part.Description.Armor = 0f;                          // the run's copy of the asset: no armor and no abilities
        part.Description.Ability = new List<AbilityDescription>();
        var source = part.View!.GetComponent<TooltipObject>()!;
        source.ShowTooltipImmediate();
        var view = World.FindFirst<BodyPartTooltipUI>()!;
        Assert.Same(part, view.Part);
        // A stat of zero hides both its label and its value, and an empty ability list hides the
        // ability and DPS titles.
        Assert.False(view.Armor!.SceneObject.ActiveSelf);
        Assert.False(view.ArmorValue!.SceneObject.ActiveSelf);
        Assert.False(view.TitleAbility!.SceneObject.ActiveSelf);
        Assert.False(view.TitleDPS!.SceneObject.ActiveSelf);
        Assert.Equal(part.Description.ManaCost.ToString(), view.ManaCost!.Value);
        Assert.Equal(UiText.Number(part.Health), view.HealthValue!.Value);

        // Closing from the view's own button must also reset the source, which otherwise would go
        // on believing that its tooltip is shown.
        view.CloseBtn!.Click();
        fx.Step();
        Assert.False(view.IsAlive());
        Assert.False(source.IsShowed);                        // so the next hover shows it again
        source.OnPointerEnter(null!);
        // 32 frames are 0.53 s, just over the hover delay.
        fx.Step(32);
        Assert.NotNull(World.FindFirst<BodyPartTooltipUI>());
    }

    [Fact]
    public void ABodyPartsAbilitiesGetOneDpsRowEach()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var part = s.Player.Inventory.AvailableParts.First(p => p.HasLiveView && p.Abilities.Count > 0);
        part.View!.GetComponent<TooltipObject>()!.ShowTooltipImmediate();
        var view = World.FindFirst<BodyPartTooltipUI>()!;
        var values = view.StatValueParent!;
        var ability = part.Abilities[0];
        // The expected text is computed from the ability itself, so the test follows the balance
        // data instead of fixing a number. The search covers the texts under the value column
        // because rows are created at run time.
        Assert.Contains(values.SceneObject.GetComponentsInChildren<Text>(),
            t => t.Value == UiText.Number(ability.GetDPS(s, default)));
        Assert.True(view.TitleAbility!.SceneObject.ActiveSelf);
        // The layout wait is bounded by MaxFrames; the two further frames leave the coroutine room
        // to finish.
        fx.Step(TooltipLayout.MaxFrames + 2);                 // the layout wait ends, whether or not the width changed
        Assert.True(view.RepaintingCoroutine!.IsDone);
    }

    [Fact]
    public void ABonusRecipesTooltipHasOneRowPerChangedStatInItsOrder()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var recipe = AssetDatabase.LoadOrThrow<BonusRecipe>("Balance/BonusRecipes/Chimera");
        // Cooldown is set before Damage, yet the Damage row is expected first: the order comes
        // from the tooltip, not from this initializer. ImpactDist is set too and gets no row.
        recipe.Stats = new BonusRecipeStats { Cooldown = -0.5f, Damage = 4f, ImpactDist = 2f };
        var row = SceneObject.Instantiate(AssetDatabase.LoadOrThrow<Template>("Templates/UI/Recipes/BonusRecipeRow"), CanvasRoot.MainCanvas!.SceneObject);
        // Init has to come before the tooltip is shown, as it hands the row the recipe that the
        // tooltip describes.
        row.GetComponent<BonusUnitRecipeView>()!.Init(new UnitBonusRecipeEntity(s.Player.Inventory, recipe));
        row.GetComponent<TooltipObject>()!.ShowTooltipImmediate();
        var view = World.FindFirst<BonusRecipeTooltipUI>()!;
        // Inactive children are skipped, so only visible rows count. The texts of a row are joined
        // with "=", which turns a name and its value into "name=value".
        var rows = view.StatsHolder!.SceneObject.Transform.Children.Where(c => c.SceneObject.ActiveSelf)
            .Select(c => string.Join("=", c.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value))).ToArray();
        Assert.Equal(new[] { UiText.Tr(B.Language.Damage) + "=4", UiText.Tr(B.Language.Cooldown) + "=-0.5" }, rows);
        Assert.Equal(UiText.Tr(recipe.Name), view.NameText!.Value);
    }

    [Fact]
    public void ASpellButtonsTooltipNamesItsSpell()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var magic = AssetDatabase.LoadOrThrow<Magic>("Balance/Magic/PoisonSmoke");
        var button = SceneObject.Instantiate(AssetDatabase.LoadOrThrow<Template>("Templates/UI/Spells/MagicButton"), CanvasRoot.MainCanvas!.SceneObject);
        button.GetComponent<MagicButtonUI>()!.Init(magic, s.Magic);
        var source = button.GetComponent<TooltipObject>()!;
        source.ShowTooltipImmediate();
        var view = World.FindFirst<MagicTooltipUI>()!;
        Assert.Equal(UiText.Tr(magic.Name), view.NameText!.Value);
        Assert.Equal(UiText.Tr(magic.Description), view.DescriptionText!.Value);
        // The test sets no offset, so the 90 units come from the button's template.
        Assert.Equal(source.Transform.Position.Y + 90f, view.Transform.Position.Y, 2);
    }

    [Fact]
    public void CabinetRelicsAndMachinesNameThemselvesInTheirTooltips()
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        fx.Step();
        var canvas = CanvasRoot.MainCanvas!.SceneObject;

        var relicObj = SceneObject.Create("Relic", canvas);
        // With y at -200 the relic lies in the lower half, so its tooltip stands above it by the
        // full offset of 70.
        relicObj.AddComponent<RectTransform>().AnchoredPosition = new Vector2(-300, -200);
        var relic = relicObj.AddComponent<RelicCabinetObject>();
        relic.Relic = AssetDatabase.LoadOrThrow<Relic>("Balance/Relics/BloodRuby");
        var relicSource = relicObj.AddComponent<TooltipObject>();
        relicSource.TooltipPrefab = AssetDatabase.LoadOrThrow<Template>("Templates/UI/Tooltips/RelicsTooltip");
        relicSource.Offset = new Vector2(0, 70);
        LayoutRebuilder.ForceRebuild(relicObj.GetComponent<RectTransform>()!);
        relicSource.ShowTooltipImmediate();
        var relicView = World.FindFirst<RelicsTooltipUI>()!;
        Assert.Equal(UiText.Tr(relic.Relic.Name), relicView.NameText!.Value);
        Assert.Equal(relicSource.Transform.Position.Y + 70f, relicView.Transform.Position.Y, 2);

        var machineObj = SceneObject.Create("Machine", canvas);
        machineObj.AddComponent<RectTransform>().AnchoredPosition = new Vector2(300, 100);
        var machine = machineObj.AddComponent<MachineView>();
        machine.DefaultMachine = AssetDatabase.LoadOrThrow<Machine>("Balance/Machines/CatTable_0");
        var buy = SceneObject.Create("Buy", machineObj);
        buy.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, -60);
        machine.BuyButton = buy.AddComponent<Button>();
        // Unlike the relic, this source gets no offset: the machine's tooltip is placed from the
        // buy button instead.
        var machineSource = machineObj.AddComponent<TooltipObject>();
        machineSource.TooltipPrefab = AssetDatabase.LoadOrThrow<Template>("Templates/UI/Tooltips/MachineTooltip");
        LayoutRebuilder.ForceRebuild(machineObj.GetComponent<RectTransform>()!);
        machineSource.ShowTooltipImmediate();
        var machineView = World.FindFirst<MachineTooltipUI>()!;
        Assert.Equal(UiText.Tr(machine.DefaultMachine.Name), machineView.NameText!.Value);
        // The point is worked out in the space of the button's parent and then turned into a world
        // position. With the button's local y at -60 this gives -91, that is 91 units under the
        // machine's origin.
        var under = buy.Transform.Parent!.TransformPoint(buy.Transform.LocalPosition + new Vector3(0, -31, 0));
        Assert.Equal(under.Y, machineView.Transform.Position.Y, 2);   // it hangs 31 units under the buy button
        Assert.Equal(1f, machineView.TooltipRect!.Pivot.Y);
    }

    [Fact]
    public void AMapObjectUnderFogShowsNoTooltipUntilRevealed()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step(3);
        // Comparing with true also skips map objects whose behaviour or entity is null.
        var fogged = World.FindAll<MapTooltipObject>().First(m => m.MapBehaviour?.Entity?.UnderFog == true);
        fogged.HandleMouseEnter(fogged.Trigger!);
        // Waits past the hover delay, so the missing view is due to the fog and not to a tooltip
        // still pending.
        fx.Step(32);
        Assert.Null(World.FindFirst<MapObjectTooltipUI>());
        // Ends the first hover, so that the enter after the reveal starts a new one with its own
        // delay.
        fogged.HandleMouseExit(fogged.Trigger!);

        s.FogOfWar!.RevealAll();
        fx.Step(3);
        fogged.HandleMouseEnter(fogged.Trigger!);
        fx.Step(32);
        var view = World.FindFirst<MapObjectTooltipUI>()!;
        Assert.Equal(UiText.Tr(fogged.MapBehaviour!.Entity!.Description.Name), view.NameText!.Value);
        fogged.HandleMouseExit(fogged.Trigger!);
        fx.Step();
        Assert.False(view.IsAlive());
    }
}
