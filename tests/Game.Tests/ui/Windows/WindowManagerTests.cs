using Engine;
using Engine.Platform;
using Engine.Scenes;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Ui;

public class WindowManagerTests
{
    // Scene 0 starts with its default window (the room) open; scene 1 with none.
    [Theory]
    [InlineData(0, "", "Popup", true, true, false, "Room,Popup", 0, true)]       // over the other scene, not forced: loads nothing
    [InlineData(0, "", "Popup", false, false, false, "Room,Popup", 0, true)]     // not a sub-window: closes only game-scene windows
    [InlineData(0, "", "Credits", true, true, true, "Room,Credits", 0, true)]    // credits over the room belong to the main menu
    [InlineData(0, "", "Room", false, true, true, "Room", 0, true)]              // already open: the same window back
    [InlineData(0, "Popup", "Gameplay", false, true, true, "Gameplay", 1, false)] // closes both scenes' windows, moves to the game
    [InlineData(1, "", "Pause", false, true, true, "Pause", 1, true)]
    [InlineData(1, "Pause", "Popup", true, true, false, "Pause,Popup", 1, true)]
    [InlineData(1, "Pause", "GameOver", true, false, true, "Pause,GameOver", 1, true)]
    [InlineData(1, "Pause", "Credits", true, true, true, "Pause,Credits", 1, true)] // credits in a run belong to the game scene
    [InlineData(1, "Pause", "Room", false, true, true, "Room", 0, false)]          // back to the main menu
    public void OpeningFollowsItsFlags(int scene, string before, string open, bool sub, bool anim, bool force,
        string expected, int expectedScene, bool completesAtOnce)
    {
        using var fx = Start(scene);
        if (before.Length > 0) { Open(before, true, true, false); fx.Step(Settle); }
        var already = Manager.OpenedWindows.FirstOrDefault(w => w.GetType().Name == open + "Window");
        fx.ClearLog();

        var task = Open(open, sub, anim, force);

        Assert.Equal(completesAtOnce, task.IsCompleted);
        if (completesAtOnce && already == null) Assert.Equal(anim ? 0f : 1f, task.Result!.CanvasGroup!.Alpha);
        Assert.True(StepUntil(fx, () => task.IsCompleted));
        fx.Step(Settle);
        var window = task.Result;
        Assert.NotNull(window);
        Assert.True(window!.IsAlive());
        Assert.Equal(expected, OpenNames());
        Assert.Equal(1f, window.CanvasGroup!.Alpha);
        Assert.Equal(expectedScene, ActiveScene);
        Assert.Equal(1, SceneManager.SceneCount);                  // the old scene is gone
        if (already != null)
        {
            Assert.Same(already, window);
            Assert.Contains(fx.Log, l => l.level == LogLevel.Warning && l.text == "Trying to open Room screen, but it's already opened");
        }
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void ClosingFadesOutThenDestroysOrParksAndIgnoresWhatIsNotOpen()
    {
        using var fx = Start(1);
        var first = Open("Pause", false, true, true).Result!;
        fx.Step(Settle);

        var closing = WindowManager.CloseWindowAsync<PauseWindow>(true);
        Assert.False(closing.IsCompleted);                         // the fade-out runs first
        Assert.True(WindowManager.IsWindowOpened(WindowType.Pause));
        fx.Step(Settle);
        Assert.True(closing.IsCompleted);
        Assert.False(first.IsAlive());
        Assert.Equal("", OpenNames());

        // Closing what is not open is a logged no-op.
        fx.ClearLog();
        Assert.True(WindowManager.CloseWindowAsync<PauseWindow>(true).IsCompleted);
        Assert.Contains(fx.Log, l => l.level == LogLevel.Warning && l.text.Contains("Pause screen, but it's not opened"));

        // A window whose entry may be used twice is parked, and the next opening makes a new one.
        B.WindowsHolder.GetDescription(WindowType.Pause).CanUsedTwiceInSession = true;
        var parked = Open("Pause", false, true, true).Result!;
        fx.Step(Settle);
        WindowManager.CloseWindowAsync<PauseWindow>(true);
        fx.Step(Settle);
        Assert.True(parked.IsAlive());
        Assert.False(parked.SceneObject.ActiveSelf);
        Assert.Contains(parked, Manager.HidedWindows);
        var again = Open("Pause", false, true, true).Result!;
        Assert.NotSame(parked, again);
        Assert.Equal("Pause", OpenNames());
    }

    [Theory]
    [InlineData("GameOver")]
    [InlineData("Credits")]
    public void ThePauseMenuNeverClosesTheEndOfARun(string ending)
    {
        using var fx = Start(1);
        Open(ending, true, true, true);
        fx.Step(Settle);
        var pause = Open("Pause", false, true, true);                // as the day panel's options button does
        fx.Step(Settle);
        Assert.Null(pause.Result);
        Assert.Equal(ending, OpenNames());
    }

    [Fact]
    public void ASecondOpeningWhileTheFirstIsUnderWayMakesNoSecondWindow()
    {
        using var fx = Start(1);
        Open("Popup", true, true, false);
        fx.Step(Settle);
        var a = Open("Pause", false, true, true);                  // waits for the popup's fade-out
        var b = Open("Pause", false, true, true);
        Assert.False(a.IsCompleted);
        fx.Step(Settle);
        Assert.Same(a.Result, b.Result);
        Assert.Single(World.FindAll<PauseWindow>(includeInactive: true));
        Assert.Equal("Pause", OpenNames());
    }

    [Fact]
    public void PlayAndReturnMoveBetweenTheScenesBehindTheCurtain()
    {
        using var fx = Start(0);
        var room = WindowManager.GetOpenedWindow<RoomWindow>()!;
        var unloadedAt = new Dictionary<int, long>();
        SceneManager.SceneUnloaded.Add(s => unloadedAt[s.BuildIndex] = Time.FrameCount);

        room.PlayButton!.Click();
        fx.Step();
        Assert.True(Manager.IsLoadingScreenUp);
        Assert.False(Manager.CanvasGroup!.Interactable);           // no window takes input behind the curtain
        Assert.True(StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Gameplay)));
        Assert.Equal(1, ActiveScene);
        Assert.NotNull(SessionEntity.Current);
        Assert.False(room.IsAlive());
        Assert.True(StepUntil(fx, () => !Manager.IsLoadingScreenUp, 5));   // down as soon as the menu scene is gone
        Assert.True(unloadedAt.ContainsKey(0));
        Assert.True(Manager.CanvasGroup.Interactable);

        SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Leave);
        Assert.True(Manager.IsLoadingScreenUp);
        Assert.True(StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Room)));
        Assert.Equal(0, ActiveScene);
        Assert.True(StepUntil(fx, () => !Manager.IsLoadingScreenUp, 120));
        var down = Time.FrameCount;
        Assert.InRange(down - unloadedAt[1], 59, 62);              // a second after the game scene is gone
        Assert.Equal("Room", OpenNames());
        Assert.Single(World.FindAll<WindowManager>(includeInactive: true));   // the menu scene's second manager went
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void ASceneLoadThatStallsEndsWithAnErrorAndTheCurtainDown()
    {
        var timeout = WindowManager.SceneLoadTimeoutMs;
        try
        {
            using var fx = Start(0);
            // No wait allowed: the first look at the load, still below the activation threshold, counts as a stall.
            WindowManager.SceneLoadTimeoutMs = 0;
            var room = WindowManager.GetOpenedWindow<RoomWindow>()!;
            room.PlayButton!.Click();
            Assert.True(StepUntil(fx, () => fx.Errors.Any()));
            fx.Step(5);
            Assert.False(Manager.IsLoadingScreenUp);
            Assert.True(Manager.CanvasGroup!.Interactable);
            Assert.False(WindowManager.IsWindowOpened(WindowType.Gameplay));
            Assert.Equal(0, ActiveScene);
            Assert.Contains(fx.Errors, e => e.StartsWith("Loading the Game scene stalled", StringComparison.Ordinal));
        }
        finally { WindowManager.SceneLoadTimeoutMs = timeout; }
    }
}
