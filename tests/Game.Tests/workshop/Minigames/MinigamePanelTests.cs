/*
 * Checks the life of the minigame panel that wraps the rune game: the order of its open, start,
 * close and finish events, its hold on the game clock, the debug switch that skips play, and the
 * choice of rune sequence. The tests start the game scene, drive the panel by direct calls or by
 * stepping frames, and record what its events report.
 */
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class MinigamePanelTests
{
    [Fact]
    public void OpenStartAndFinishKeepTheirOrderAndThePauseLock()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var panel = session.RuneMinigame!;
        var clock = session.GameTime!;
        var events = new List<string>();
        panel.OnOpen.Add(() => events.Add("open"));
        panel.OnClose.Add(() => events.Add("close"));
        panel.OnStart.Add(() => events.Add("start"));
        // Records the clock's state at the moment of the event: a plain "finish" in the expected
        // lists means the pause is already lifted when OnFinish is raised.
        panel.OnFinish.Add(() => events.Add(clock.IsPaused ? "finish-paused" : "finish"));

        panel.StartGame();                                  // a closed panel opens instead of starting
        panel.Open();                                       // and a second open changes nothing
        Assert.Equal(new[] { "open" }, events);
        Assert.True(UiController.IsWindowOpened);
        clock.ScaleTime(2f, false);
        Assert.True(clock.IsPaused);                        // scale changes that are not forced are refused

        panel.StartGame();
        Assert.Equal("start", events[^1]);
        panel.FinishGame(true);
        Assert.Equal(new[] { "open", "start", "close", "finish" }, events);
        Assert.False(clock.PauseLocked);
        Assert.False(UiController.IsWindowOpened);

        panel.FinishGame(true);                             // on a closed panel: finish without close
        Assert.Equal(new[] { "open", "start", "close", "finish", "finish" }, events);
    }

    [Fact]
    public void WithTheSkipSwitchThePreviewLeadsStraightToTheFinish()
    {
        using var fx = new GameFixture();
        B.Debug.SkipResurectionMinigame = true;
        var session = fx.StartGameScene();
        var panel = session.RuneMinigame!;
        var (started, finished) = (0, 0);
        panel.OnStart.Add(() => started++);
        panel.OnFinish.Add(() => finished++);
        panel.Open();
        // At 60 frames a second this is 2.0 seconds, just short of the preview's end; the 20
        // frames after it reach about 2.33 seconds.
        fx.Step(60 * 2);
        Assert.Equal(0, finished);                          // the preview runs its 2.1 seconds of real time
        fx.Step(20);
        // Finished once without ever starting: the switch leaves out the play itself, not just its
        // length.
        Assert.Equal((0, 1), (started, finished));
        Assert.False(panel.IsOpened);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    public void TheSequenceFollowsTheTowerCount(int towers, int entry)
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var map = session.Map;
        var portals = Engine.World.FindAll<MapTower>().Where(t => !t.IsTower).ToList();
        while (map.Towers.Count > towers) map.Towers.RemoveAt(map.Towers.Count - 1);
        // Only the number of entries matters, so the portals are reused in turn if there are too
        // few of them.
        for (var i = 0; map.Towers.Count < towers; i++) map.Towers.Add(portals[i % portals.Count]);
        var settings = B.Game.PortalRune;
        // The entry is the tower count less one, held at the last of the three: 2 towers give
        // entry 1, and both 3 and 5 towers give entry 2.
        Assert.Equal(3, settings.RuneOrders.Count);
        Assert.Same(settings.RuneOrders[entry], settings.GetRuneOrder(session));
    }
}
