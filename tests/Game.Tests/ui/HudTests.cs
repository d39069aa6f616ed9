/*
 * Checks the in-run HUD against the state it mirrors: resource counters, the under-attack mask,
 * pause and speed buttons, the zoom slider, the spawner countdown, the tower's health bar and the
 * day's progress. The scene tests start a game scene through GameFixture, change the model or
 * click a widget, and read the widget or clock back. Frames pass when fx.Step runs, and the
 * numbers assume 60 of them to a second. Several tests pause the clock first, which separates
 * widgets living in real time from those living in game time.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class HudTests
{
    /// <summary>
    /// Matches by reference, and Single fails the test if a resource has no counter or has two.
    /// </summary>
    static ResourceUI Counter(Balance.Tags.ResourceTag resource) =>
        World.FindAll<ResourceUI>().Single(r => ReferenceEquals(r.Resource, resource));

    static List<FeedbackResourceUI> Feedback(ResourceUI counter) => counter.Text!.GetComponentsInChildren<FeedbackResourceUI>();   // the shown ones

    [Fact]
    public void ResourceCountersFollowTheirResourceWithSignedFeedbackThatLivesInRealTime()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var res = s.Player.ResourcesData;
        var ore = Counter(res.OreTag);
        var gold = Counter(res.GoldTag);
        var oreBefore = res.Ore;
        Assert.Equal(oreBefore.ToString(), ore.Text!.Value);

        // The total moves by 5 - 3 + 0 = 2, while each change leaves its own feedback text, the
        // zero one included.
        res.Change(res.OreTag, 5);
        res.Change(res.OreTag, -3);
        res.Change(res.OreTag, 0);
        Assert.Equal((oreBefore + 2).ToString(), ore.Text.Value);
        // Pairs each text with whether it is pure red, so one comparison covers order, sign and
        // colour; zero gets a plus and is not red.
        var texts = Feedback(ore).Select(f => (f.Text!.Value, f.Text.Color == new Color(1f, 0f, 0f, 1f))).ToList();
        Assert.Equal(new[] { ("+5", false), ("-3", true), ("+0", false) }, texts);
        Assert.Empty(Feedback(gold));                         // another resource's change does not touch this counter

        s.GameTime!.TogglePause(true, force: true);
        var shown = Feedback(ore);
        var first = shown[0];
        var y = first.LocalPosition.Y;
        fx.Step(30);
        Assert.True(first.LocalPosition.Y > y);               // it rises while the game is paused
        Assert.True(first.Text!.FontSize > B.Game.Time.ResourceFeedbackUIFontSize.Min);
        // 30 + 35 = 65 frames, just over one second, all of them spent paused.
        fx.Step(35);                                          // past its second of real time
        Assert.Empty(Feedback(ore));

        res.Change(res.OreTag, 1);                            // a later change reuses one, from the template's look
        var again = Assert.Single(Feedback(ore));
        // Membership in the earlier list proves reuse. The text and font size checked next show
        // that the previous flight left nothing behind.
        Assert.Contains(again, shown);
        Assert.Equal("+1", again.Text!.Value);
        Assert.NotEqual(new Color(1f, 0f, 0f, 1f), again.Text.Color);
        Assert.Equal(B.Game.Time.ResourceFeedbackUIFontSize.Min, again.Text.FontSize);
    }

    [Fact]
    public void TheUnderAttackMaskRisesPulsesInGameTimeAndFadesOut()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var mask = World.FindFirst<TowerUnderAttackMaskUI>()!;
        var tower = s.Map.MainTower!.Entity!.Health;
        // A local function, so that each call reads the mask's present alpha and not a value
        // captured once.
        float Alpha() => mask.MaskView!.Color.A;

        tower.Change(new HealthChangeContext(null, null, 5f, Vector2.Zero));     // a heal does nothing
        Assert.Null(mask.ShowProcessCoroutine);
        tower.Change(new HealthChangeContext(null, null, -5f, Vector2.Zero));
        fx.Step(30);
        Assert.InRange(Alpha(), 0.4f, 0.6f);                  // half a second at the start speed of 1 a second

        s.GameTime!.TogglePause(true, force: true);
        // Both values are taken after the pause begins, so they can be compared exactly: no game
        // time passes during the 60 frames.
        var (alpha, left) = (Alpha(), mask.Lifetime);
        fx.Step(60);
        Assert.Equal(alpha, Alpha());                         // paused: the mask holds, and so does its time
        Assert.Equal(left, mask.Lifetime);
        s.GameTime.TogglePause(false, force: true);

        fx.Step(120);                                         // its time runs out and the fade-out begins
        Assert.NotNull(mask.HideProcessCoroutine);
        // Taken before the new hit. Ten frames later the alpha must be above it, which a continued
        // fade could not give.
        var fading = Alpha();
        tower.Change(new HealthChangeContext(null, null, -5f, Vector2.Zero));
        Assert.Null(mask.HideProcessCoroutine);               // a hit during the fade starts a new rise from where it was
        fx.Step(10);
        Assert.True(Alpha() > fading);
        // Ten seconds of game time cover the rise, the hold and the fade; both coroutine fields
        // must then be null again, ready for the next hit.
        fx.Step(600);
        Assert.True(Alpha() <= 0f);
        Assert.Null(mask.ShowProcessCoroutine);
        Assert.Null(mask.HideProcessCoroutine);
    }

    [Fact]
    public void ThePauseButtonAndFocusLossFollowTheLocks()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var day = World.FindFirst<DayUI>()!;
        var clock = s.GameTime!;
        var sounds = new List<string>();
        // The event is static and outlives this test, so the finally block must unsubscribe even
        // when an assertion fails. Removing sounds.Add works because delegates with the same
        // target and method compare equal.
        UiSound.Played += sounds.Add;
        try
        {
            // With navigation unavailable the click is refused: the clock keeps running and the
            // sound is TapInactive, the first entry in the list checked below.
            UiController.SetNavigationAvailability(false);
            day.PauseButton!.PauseButton!.Click();
            Assert.False(clock.IsPaused);
            UiController.SetNavigationAvailability(true);
            day.PauseButton.PauseButton.Click();
            Assert.True(clock.IsPaused);
            Assert.True(day.PauseScreen!.ActiveSelf);
            Assert.Equal(new[] { "TapInactive", "Tap" }, sounds);
            day.PauseButton.PauseButton.Click();
            Assert.False(clock.IsPaused);
            Assert.False(day.PauseScreen.ActiveSelf);

            // The speed buttons are the configured speed steps past the pause, one each.
            Assert.Equal(B.Game.Time.Scale.Where(v => v > 0).Order(), World.FindAll<TimeScaleButton>().Select(b => b.Scale).Order());
            World.FindAll<TimeScaleButton>().Single(b => b.Scale == 3f).Apply();
            Assert.Equal(3f, clock.TimeScale);

            clock.PauseLocked = true;                         // the forced pause of a lost focus passes the lock
            fx.Host.SetFocus(false);
            fx.Step();
            Assert.True(clock.IsPaused);
            fx.Host.SetFocus(true);
            fx.Step();
            Assert.True(clock.IsPaused);                      // regaining focus leaves the run paused

            // The lock comes off first, because this unpause is not forced; the menu toggles then
            // start from a running clock.
            clock.PauseLocked = false;
            clock.TogglePause(false);
            clock.TogglePauseMenu(true);
            clock.TogglePauseMenu(false);
            Assert.False(clock.IsPaused);
            clock.IsPausedByMenu = true;                       // the pause menu's own pause: focus loss changes nothing
            // The clock is set running although the menu flag is on, so a pause caused by the
            // focus loss would show in IsPaused.
            clock.ScaleTime(1f, true);
            fx.Host.SetFocus(false);
            fx.Step();
            Assert.False(clock.IsPaused);
        }
        finally { UiSound.Played -= sounds.Add; }
    }

    [Fact]
    public void TheZoomSliderShowsTheInvertedRatioAndDrivesTheCameraWithoutLogging()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var zoom = World.FindFirst<MapZoomUI>()!;
        var nav = s.MapNavigation;
        Assert.Equal(1f - nav.ZoomRatio, zoom.Slider!.Value, 2);
        // Drops what start-up logged, so the last assertion judges just the slider moves and
        // clicks below.
        fx.ClearLog();

        zoom.Slider.Value = 0.25f;                            // farther: ratio 0.75
        Assert.Equal(0.75f, nav.ZoomRatio, 2);
        Assert.Equal(0.25f, zoom.Slider.Value, 2);
        // A smaller orthographic size is a nearer view. Plus must shrink it and one Minus must
        // restore it, so the two steps cancel out.
        var before = nav.OrthographicSize;
        zoom.Plus!.Click();
        Assert.True(nav.OrthographicSize < before);
        Assert.Equal(1f - nav.ZoomRatio, zoom.Slider.Value, 2);
        zoom.Minus!.Click();
        Assert.Equal(before, nav.OrthographicSize, 3);
        Assert.DoesNotContain(fx.Infos, l => l.StartsWith("UpdateSlider", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hours are dropped, not carried into the minutes: 3675 s is 1 h 1 min 15 s and shows 01:15,
    /// and a full hour shows 00:00.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    [InlineData(3675, "01:15")]
    public void TheSpawnerCountdownShowsMinutesWithinTheHour(int seconds, string shown) =>
        Assert.Equal(shown, GameTimer.FormatSeconds(seconds));

    [Fact]
    public void TheSpawnerCountdownFollowsTheDelayedSpawnerAndWritesOnlyOnAWholeSecond()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        // The timer's object can be inactive while no countdown shows, so the search has to
        // include inactive objects.
        var timer = World.FindFirst<GameTimer>(includeInactive: true)!;
        var spawner = s.Map.DelaySpawner!;
        Assert.Equal(spawner.TimerShown, timer.SceneObject.ActiveSelf);   // the spawner shows it while it counts down
        s.GameTime!.TogglePause(true, force: true);                        // the countdown holds; only the test moves it
        timer.SetActive(true);
        // Time holds the last whole second written. With it at 0, a spawner timer of 0.5 truncates
        // to the same 0 and the marker text survives; 75.9 truncates to 75 and is written as
        // 01:15.
        timer.Time = 0;
        spawner.Timer = 0.5f;
        timer.Text!.Value = "unchanged";
        fx.Step(2);
        Assert.Equal("unchanged", timer.Text.Value);      // 0 s equals the last value written: nothing is written
        spawner.Timer = 75.9f;
        fx.Step();
        Assert.Equal("01:15", timer.Text.Value);
        Assert.Equal("01:15", timer.TextOutline!.Value);
        spawner.StopTimer();
        Assert.False(timer.SceneObject.ActiveSelf);
        Assert.Equal("01:15", timer.Text.Value);          // hidden, it keeps the last countdown
    }

    [Fact]
    public void TheTowerHealthBarAndDayProgressFollowTheRun()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var bar = World.FindFirst<TowerHealthBarUI>()!;
        var tower = s.Map.MainTower!.Entity!.Health;
        // Without armor the loss goes through in full, so half the maximum leaves the bar at
        // exactly half.
        tower.SetArmor(0f);
        tower.Change(new HealthChangeContext(null, null, -tower.Max / 2f, Vector2.Zero));
        Assert.Equal(0.5f, bar.HealthBar!.FillAmount, 3);
        var day = World.FindFirst<DayUI>()!;
        // The event is raised by hand, so the bar's value comes from the argument and no day time
        // has to pass.
        s.Day.OnTimeChanged.Raise(0.3f);
        Assert.Equal(0.3f, day.Progress!.FillAmount);
        Assert.False(string.IsNullOrEmpty(World.FindFirst<VersionUI>()!.Version!.Value));
    }
}
