/*
 * Checks the overlays drawn over units and buildings: flying damage digits, health bars and the
 * repair bar. Digit views are either built directly by Digits, to control slots and timing, or
 * spawned by the running scene, to check position and reuse. Shown turns a view's slots back into
 * text for comparison. The bar tests change health, or raise the repair events by hand, and read
 * fill, number and canvas visibility.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class OverlayTests
{
    static readonly Color Red = new(1f, 0f, 0f, 1f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);
    static readonly Color White = new(1f, 1f, 1f, 1f);

    static FlyingDigitsView Digits(SessionEntity s, HealthChangeContext context, int slots, float lifetime = 1f, float fade = 0.5f)
    {
        var root = SceneObject.Create("Digits");
        var view = root.AddComponent<FlyingDigitsView>();
        // Slots are added from the highest place to the lowest, the order in which Shown reads
        // them; Init comes after, when the list is complete.
        for (var i = 0; i < slots; i++) view.Digits.Add(SceneObject.Create("D" + i, root).AddComponent<SpriteRenderer>());
        view.Init(s, context, 0.01f, lifetime, fade);
        return view;
    }

    /// <summary>The digits' text as the slots show it: a sprite's digit per active slot, '_' for a hidden one.</summary>
    static string Shown(FlyingDigitsView view)
    {
        var chars = view.Digits.Select(d =>
        {
            if (!d.SceneObject.ActiveSelf) return '_';
            // Sprites carry no digit value, so the digit is found by comparing references with the
            // ten digit sprites; '?' marks an active slot that shows none of them.
            for (var k = 0; k < 10; k++) if (ReferenceEquals(d.Sprite, B.Prefabs.GetDigitSprite(k))) return (char)('0' + k);
            return '?';
        });
        return new string(chars.ToArray());
    }

    /// <summary>
    /// The sign is told by colour, and just for an ally. The limit is all nines for the slot count:
    /// 1500 in three slots shows 999. 3e9 is beyond the range of an int, so it also guards against
    /// an overflow before the clamp.
    /// </summary>
    [Theory]
    [InlineData("ally", 15f, 3, "_15", "green")]
    [InlineData("ally", -15f, 3, "_15", "red")]
    [InlineData("ally", -0.6f, 3, "___", "red")]        // truncated to 0: no digit, and 0 reads as a loss
    [InlineData("enemy", -15f, 3, "_15", "white")]
    [InlineData("enemy", 15f, 3, "_15", "white")]
    [InlineData("none", 40f, 3, "_40", "white")]         // a refill without a victim keeps the configured colour
    [InlineData("ally", -1500f, 3, "999", "red")]
    [InlineData("enemy", 7f, 3, "__7", "white")]
    [InlineData("enemy", 3e9f, 4, "9999", "white")]
    public void FlyingDigitsShowTheWholePointsClampedInTheTeamsColour(string team, float delta, int slots, string shown, string colour)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        // The team decides the colour through the victim, and "none" leaves it null, as a change
        // without a receiver does.
        IHealthReceiver? victim = team switch
        {
            "ally" => new TestUnit(s, CombatKit.Ally, 100f),
            "enemy" => new TestUnit(s, CombatKit.Enemy, 100f),
            _ => null,
        };
        var view = Digits(s, new HealthChangeContext(null, victim, delta, Vector2.Zero), slots);
        Assert.Equal(shown, Shown(view));
        var expected = colour switch { "red" => Red, "green" => Green, _ => White };
        Assert.Equal(expected, view.DigitColor);
        foreach (var d in view.Digits.Where(d => d.SceneObject.ActiveSelf)) Assert.Equal(expected, d.Color);
    }

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.5f, 0f)]      // no fade: the view ends right after its flight
    public void FlyingDigitsFlyAndFadeInRealTimeThenRemoveThemselves(float lifetime, float fade)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        s.GameTime!.TogglePause(true, force: true);          // real time: a pause does not hold them
        var view = Digits(s, new HealthChangeContext(null, null, -0.4f, new Vector2(2, 3)), 3, lifetime, fade);
        var startY = view.Transform.Position.Y;
        // 0.5 s of flight and 0.25 s of fade make 45 frames: the view must live after 42 and be
        // gone after 48. Without a fade the figures are 30, 27 and 33. The slack of three frames
        // absorbs rounding.
        var frames = (int)Math.Ceiling((lifetime + fade) * 60f);
        fx.Step(frames - 3);
        Assert.True(view.IsAlive());
        Assert.True(view.Transform.Position.Y > startY);
        fx.Step(6);
        Assert.False(view.IsAlive());
    }

    [Fact]
    public void AHealthChangeInTheRunSpawnsOneDigitViewAtItsPosition()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var unit = CombatKit.ReleaseAlly(s, new Vector2(3, 1));
        // Compared as a difference, so views that already exist do not disturb the count.
        var before = World.FindAll<FlyingDigitsView>().Count;
        unit.Health.Change(new HealthChangeContext(null, unit, -5f, new Vector2(3, 1)));
        var views = World.FindAll<FlyingDigitsView>();
        Assert.Equal(before + 1, views.Count);
        var at = views[^1].Transform.Position2D;           // it has already risen by its first step
        Assert.Equal(3f, at.X);
        Assert.InRange(at.Y, 1f, 1.1f);
    }

    [Fact]
    public void AViewThatHasFlownItsTimeServesTheNextChange()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var ally = new TestUnit(s, CombatKit.Ally, 100f);
        s.FlyingDigits!.SpawnFlyingDigits(new HealthChangeContext(null, ally, -15f, Vector2.Zero));
        var first = World.FindAll<FlyingDigitsView>().Single();
        // Two seconds are enough for the flight and the fade; the view then drops out of the
        // search but is kept for reuse.
        fx.Step(120);
        Assert.Empty(World.FindAll<FlyingDigitsView>());      // flown and put away
        s.FlyingDigits.SpawnFlyingDigits(new HealthChangeContext(null, null, 7f, new Vector2(1, 1)));
        var second = World.FindAll<FlyingDigitsView>().Single();
        Assert.Same(first, second);
        Assert.Equal(White, second.DigitColor);               // no red left over from the ally's loss
        // The scene's own views have four slots, so 7 lights just the last one, and the slots used
        // for 15 before must be hidden again.
        Assert.Equal(new[] { false, false, false, true }, second.Digits.Select(d => d.SceneObject.ActiveSelf));
        // The earlier fade lowered the alpha, so a reused view has to start opaque again.
        Assert.All(second.Digits.Where(d => d.SceneObject.ActiveSelf), d => Assert.Equal(1f, d.Color.A));
    }

    [Fact]
    public void AUnitsHealthBarFollowsItsHealthHidesAtDeathAndNeverShowsNaN()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var unit = CombatKit.ReleaseAlly(s, new Vector2(3, 1));
        fx.Step();
        var bar = unit.View!.GetComponentInChildren<HealthUI>()!;
        Assert.Equal(1f, bar.HealthBar!.FillAmount);
        // Fixed health and no armor make the sum exact: 120 - 90 = 30, a quarter of 120.
        unit.Health.SetHealth(120f, 120f);
        unit.Health.SetArmor(0f);
        unit.Health.Change(new HealthChangeContext(null, unit, -90f, Vector2.Zero));
        Assert.Equal(0.25f, bar.HealthBar.FillAmount, 3);

        unit.Health.InternalMax = 0f;                          // a zero maximum: an empty bar, not NaN
        bar.UpdateUI();
        Assert.Equal(0f, bar.HealthBar.FillAmount);

        // The maximum is restored before the killing blow, so the hidden canvas is due to the
        // death and not to the zero maximum.
        unit.Health.InternalMax = 120f;
        unit.Health.Change(new HealthChangeContext(null, unit, -500f, Vector2.Zero));
        Assert.False(bar.ViewCanvas!.Enabled);
    }

    // The bar writes its number only when the whole number changes; small hits and regeneration in between leave it.
    [Fact]
    public void TheNumberOnAUnitsBarFollowsSmallChanges()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var unit = CombatKit.ReleaseAlly(s, new Vector2(3, 1));
        fx.Step();
        var bar = unit.View!.GetComponentInChildren<HealthUI>()!;
        unit.Health.SetHealth(120f, 120f);
        unit.Health.SetArmor(0f);
        bar.HideText = false;                                  // a unit's bar hides its number; a building's shows it
        var shown = new List<string>();
        // Health runs 119.6, 119.2, 118.8, 118.9, 119.5, 99.5, and each is rounded up for display.
        // The third hit crosses a whole number, and the fifth change brings 120 back.
        foreach (var delta in new[] { -0.4f, -0.4f, -0.4f, 0.1f, 0.6f, -20f })
        {
            unit.Health.Change(new HealthChangeContext(null, unit, delta, Vector2.Zero));
            shown.Add(bar.Text!.Value);
        }
        Assert.Equal(new[] { "120", "120", "119", "119", "120", "100" }, shown);
    }

    /// <summary>
    /// Rounding up keeps a barely living unit from showing 0: 0.01 reads as 1.
    /// </summary>
    [Theory]
    [InlineData(7.2f, "8")]
    [InlineData(8f, "8")]
    [InlineData(0.01f, "1")]
    public void HealthNumbersAreRoundedUp(float current, string shown) => Assert.Equal(shown, HealthUI.HealthNumber(current));

    /// <summary>
    /// Fill is the share already done: 4.9 of 10 s left gives 1 - 0.49 = 0.51, and the seconds are
    /// cut to 4. Slightly negative time is held at a full bar and 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 4.9f, 0.51f, "4")]
    [InlineData(10f, -0.01f, 1f, "0")]
    [InlineData(0f, 0f, 0f, "0")]          // a zero repair time: an empty bar
    public void TheRepairBarShowsTheWholeSecondsLeft(float repairTime, float remaining, float fill, string shown)
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        var obj = SceneObject.Create("Ruin");
        // The repair component and its time are in place before the UI is instantiated under the
        // same object, so the UI can find them from the start.
        var reparator = obj.AddComponent<MapTimeReparator>();
        reparator.RepairTime = repairTime;
        var ui = SceneObject.Instantiate(AssetDatabase.LoadOrThrow<Template>("Templates/UI/Overlays/RepairUITower"), obj).GetComponent<RepairUI>()!;
        fx.Step();
        Assert.False(ui.ViewCanvas!.Enabled);                  // no repair running
        // Raising the events directly stands in for a repair in progress, so the remaining time
        // can be set to exact and even negative values.
        reparator.OnStart.Raise();
        Assert.True(ui.ViewCanvas.Enabled);
        reparator.OnChanged.Raise(remaining);
        Assert.Equal(fill, ui.ImageBar!.FillAmount, 3);
        Assert.Equal(shown, ui.Text!.Value);
    }
}
