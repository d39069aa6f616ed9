using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Tests.Support;
using Xunit;
using TaskLine = Tutorial.Tasks.Task;

namespace Game.Tests.Tutorial;

/// <summary>
/// A new profile's first run with the shipped start tutorial, played by injected pointer input only, as a new player:
/// confirm the welcome, fill the pentagram, raise, release, see a building taken and hold out against the first wave.
/// </summary>
public sealed class StartTutorialTests
{
    const int Second = 60;

    static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    static void Click(GameFixture fx, Vector2 at)
    {
        fx.Host.MoveMouse(at); fx.Step();
        fx.Host.MouseDown(); fx.Step();
        fx.Host.MouseUp(); fx.Step();
    }

    static void Drag(GameFixture fx, Vector2 from, Vector2 to)
    {
        fx.Host.MoveMouse(from); fx.Step();
        fx.Host.MouseDown(); fx.Step();
        fx.Host.MoveMouse(from + new Vector2(12, 0)); fx.Step();
        fx.Host.MoveMouse(to); fx.Step();
        fx.Host.MouseUp(); fx.Step();
    }

    static bool StepUntil(GameFixture fx, Func<bool> condition, int seconds)
    {
        for (var i = 0; i < seconds * 4; i++)
        {
            if (condition()) return true;
            fx.Step(Second / 4);
        }
        return condition();
    }

    static TutorialMessage? Live(SessionEntity s, string asset) =>
        s.Tutorial.Messages.FirstOrDefault(m => ReferenceEquals(m.Asset, AssetDatabase.Load<TutorialMessageAsset>(asset)));

    static string Lines(SessionEntity s) => string.Join(" | ", s.Task!.TaskList.Select(t => t.Text!.Value));

    [Fact]
    public void ANewPlayerIsTaughtToRaiseReleaseCaptureAndHoldOut()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene(tutorials: true);
        var start = B.Tutorial.StartTutorial!;
        var clock = s.GameTime!;
        var cover = UiController.Live!.CoverAll!;

        // The welcome: the game waits behind the blocker; its button takes clicks after its lock time.
        Assert.True(StepUntil(fx, () => Live(s, "Tutorials/Messages/Welcome") is { IsPlaced: true }, 2));
        var welcome = Live(s, "Tutorials/Messages/Welcome")!;
        Assert.True(clock.IsPaused);
        Assert.True(cover.ActiveSelf);
        Assert.StartsWith("Welcome, necromancer!", welcome.Text!.LocalizeTarget!.Value);
        Assert.False(welcome.Apply!.Interactable);
        fx.Step(Second);
        Assert.True(welcome.Apply.Interactable);
        Click(fx, Centre(welcome.Apply));
        fx.Step(2);
        Assert.Null(Live(s, "Tutorials/Messages/Welcome"));
        Assert.False(cover.ActiveSelf);
        Assert.False(clock.IsPaused);

        // The table: arrows at the pentagram and the inventory; Create stays off until the six slots are filled.
        Assert.NotNull(Live(s, "Tutorials/Messages/FillTable"));
        Assert.Equal(2, s.Tutorial.Arrows.Count);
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
            fx.Step();
            Drag(fx, Centre(part.View!), Centre(slot.View!));
            Assert.Same(part, slot.Peek());
        }
        fx.Step(3);
        Assert.Null(Live(s, "Tutorials/Messages/FillTable"));
        Assert.NotNull(Live(s, "Tutorials/Messages/Raise"));
        Assert.Single(s.Tutorial.Arrows);
        Click(fx, Centre(table.View!.CreateUnitButton!));
        var unit = Assert.Single(s.Player.Army.OrderUnits);

        // A kit of one race finds a bonus recipe: its reveal waits for the player's confirmation.
        fx.Step(Second);
        var reveal = World.FindFirst<BonusRecipeGetUI>();
        if (reveal != null && reveal.SceneObject.ActiveInHierarchy && reveal.Apply != null)
        {
            Assert.True(StepUntil(fx, () => reveal.Apply.Interactable, 5));
            Click(fx, Centre(reveal.Apply));
            fx.Step(Second);
        }

        // Release: a task line counts the units that leave the tower.
        Assert.True(StepUntil(fx, () => Live(s, "Tutorials/Messages/Release") != null, 2));
        Assert.Equal("Release undead: 0 / 1", Lines(s));
        Click(fx, Centre(World.FindFirst<SimpleTabSwitcher>()!));
        Click(fx, Centre(World.FindFirst<PortalChoosingUI>()!));
        var release = World.FindFirst<PortalsUI>(includeInactive: true)!.ReleaseButton!;
        Click(fx, Centre(release));
        Assert.Same(unit, Assert.Single(s.Player.Army.Units));
        Assert.Empty(s.Task!.TaskList);                      // completed at the release: the line went at once
        Assert.True(StepUntil(fx, () => Live(s, "Tutorials/Messages/Capture") != null, 2));

        // The unit takes a building on its own, or the first enemies come first; then the wave, marked on the map.
        Assert.True(StepUntil(fx, () => Live(s, "Tutorials/Messages/Wave") != null, 300), "no wave was seen: " + s.Map.CapturedObjects.Count);
        Assert.NotEmpty(s.Map.CapturedObjects);               // the released unit took buildings on its way
        Assert.Null(Live(s, "Tutorials/Messages/Capture"));
        Assert.True(s.Tutorial.WarningSign.IsAlive());
        Assert.StartsWith("Hold out: ", Lines(s));
        Assert.True(StepUntil(fx, () => Live(s, "Tutorials/Messages/Done") != null, 120), "the hold-out task never ended: " + Lines(s));
        Assert.False(s.Tutorial.WarningSign.IsAlive());
        Assert.True(s.Map.MainTower!.Entity!.Health!.IsAlive);

        var done = Live(s, "Tutorials/Messages/Done")!;
        fx.Step(3);
        Click(fx, Centre(done.Apply!));
        fx.Step(3);
        Assert.Empty(s.Tutorial.Messages);
        Assert.Empty(s.Tutorial.Coroutines);
        Assert.True(s.Profile.Tutorials.IsCompleted(start));
        Assert.DoesNotContain(fx.Errors, e => e.Contains("exception", StringComparison.OrdinalIgnoreCase) || e.Contains("Tutorial"));
    }
}
