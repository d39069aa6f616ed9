/*
 * Tests how a run ends and how the player gets back to the room. The main theory prepares one way
 * out through a helper, which returns the final press as an action; the test repeats that press,
 * calls the session's ending directly as well, and then checks gold, deaths and saves against
 * values taken beforehand. Other tests cover declining the surrender prompt, credits shown over
 * the room, and a whole trip from the room to game over using host input. Openings, fades and
 * scene changes advance only while the fixture steps frames, so each stage is stepped before it is
 * checked.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Ui;

public class EndingsTests
{
    /// <summary>
    /// Gold given to the run before it ends. The expected payouts are worked out from this number
    /// alone, so they hold only while the run has no other gold.
    /// </summary>
    const int RunGold = 100;

    // Every way out of a run, pressed once or several times before the curtain is up: the run is settled and saved once.
    [Theory]
    [InlineData("surrender", 1)]
    [InlineData("surrender", 3)]
    [InlineData("gameover", 1)]
    [InlineData("gameover", 2)]
    [InlineData("credits", 1)]
    [InlineData("credits", 2)]
    [InlineData("menu", 2)]
    public void ARunEndsOnceAndComesBackToTheRoom(string ending, int presses)
    {
        using var fx = Start(1);
        var session = SessionEntity.Current!;
        var profile = session.Profile;
        session.Player.ResourcesData.Change(session.Player.ResourcesData.GoldTag, RunGold);
        // Baselines are read before any ending, because the profile may already hold gold and
        // deaths; the test compares differences only.
        var goldBefore = profile.Currency.Gold;
        var deathsBefore = profile.Stats.DeathCount;
        var saves = 0;
        // Subscribed after Start, so saves made during start-up are not counted.
        global::Saves.Saver.Instance.SavingStarted += _ => saves++;

        // Each helper stops one press short of the ending, so the same last press can be repeated
        // with no frames between, except for credits, which step one frame per press.
        Action press = ending switch
        {
            "surrender" => SurrenderPrompt(fx),
            "gameover" => GameOver(fx, session),
            "credits" => Credits(fx),
            "menu" => MenuLeave(fx),
            _ => throw new ArgumentException(ending),
        };
        for (var i = 0; i < presses; i++) press();
        // Past the interface too: the curtain refuses further clicks, but a run ended twice must not pay twice.
        session.FinishSession(SessionCompleteStatus.Win);
        SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Leave);
        Assert.True(StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Room)), "never back in the room");
        fx.Step(Settle);

        // The cast drops any fraction: a coefficient of 0.255 would turn 100 gold into 25. Had the
        // extra Win call above been honoured, a surrender would have paid the full 100 and added
        // no death.
        var (gold, deaths) = ending switch
        {
            "credits" => (RunGold, 0),                                       // Win: all the gold, no death
            "gameover" => (RunGold, 1),                                      // Death: all the gold (no relic adds any)
            _ => ((int)(B.Game.Session.SaveGoldAfterLeaveCoef * RunGold), 1), // Leave: a share of it
        };
        Assert.Equal(goldBefore + (uint)gold, profile.Currency.Gold);
        Assert.Equal(deathsBefore + deaths, profile.Stats.DeathCount);
        Assert.Equal(1, saves);
        Assert.True(session.IsFinished);
        Assert.Equal(0, ActiveScene);
        Assert.Equal("Room", OpenNames());
        Assert.Empty(fx.Errors);
        // Proves that the direct call reached the session and was turned away there, not merely
        // that its effects were missing.
        Assert.Contains(fx.Log, l => l.text == "FinishSession(Win) ignored: the run has already ended");
    }

    /// <summary>
    /// Opens the pause menu, then its quit prompt. The popup is captured once, so repeated presses
    /// hit the same button even after the first has started the ending.
    /// </summary>
    static Action SurrenderPrompt(GameFixture fx)
    {
        var pause = (PauseWindow)Open("Pause", false, true, true).Result!;
        fx.Step(Settle);
        Assert.True(SessionEntity.Current!.GameTime!.IsPausedByMenu);
        pause.QuitButton!.Click();
        fx.Step(Settle);
        var popup = WindowManager.GetOpenedWindow<PopupWindow>()!;
        Assert.Equal("Surrender this run?", popup.Text!.GetComponent<Text>()!.Value);
        return () => popup.YesButton!.Click();
    }

    /// <summary>
    /// Kills the main tower instead of opening the window by hand, so the path from the tower's
    /// death to the game over window is tested too.
    /// </summary>
    static Action GameOver(GameFixture fx, SessionEntity session)
    {
        var tower = session.Map.MainTower!.Entity!;
        tower.Health!.Kill(new HealthChangeContext(null, tower, 0, default));
        fx.Step(Settle);
        var window = WindowManager.GetOpenedWindow<GameOverWindow>()!;
        return () => window.OkButton!.Click();
    }

    /// <summary>
    /// Here leaving takes a key press, not a button. The frame step belongs to the action because a
    /// tapped key is only handled when a frame runs.
    /// </summary>
    static Action Credits(GameFixture fx)
    {
        var credits = (CreditsWindow)Open("Credits", true, true, true).Result!;
        Assert.False(credits.Background!.ActiveSelf);                       // no room behind them
        Assert.Equal(credits.Texts.Count, credits.CurrentCredits.Count);
        fx.Step(Settle);
        return () => { fx.Host.TapKey(Key.Space); fx.Step(); };
    }

    /// <summary>
    /// Uses the in-game menu, looked up with inactive objects included because it may not be
    /// showing yet. Its exit button leads to a confirmation, and only the Yes there leaves the run.
    /// </summary>
    static Action MenuLeave(GameFixture fx)
    {
        var menu = Engine.World.FindFirst<IngameMenu>(includeInactive: true)!;
        menu.Open();
        menu.ExitButton!.Click();
        return () => menu.ConfirmationWindow!.YesButton!.Click();
    }

    [Fact]
    public void SurrenderNoClosesOnlyThePrompt()
    {
        using var fx = Start(1);
        var press = SurrenderPrompt(fx);
        WindowManager.GetOpenedWindow<PopupWindow>()!.NoButton!.Click();
        fx.Step(Settle);
        Assert.Equal("Pause", OpenNames());
        Assert.True(SessionEntity.Current!.GameTime!.IsPausedByMenu);
        // Only the prompt went: the pause menu still holds the clock, and the run can go on.
        Assert.False(SessionEntity.Current.IsFinished);
    }

    [Fact]
    public void CreditsOverTheRoomShowTheirBackgroundAndOnlyCloseThemselves()
    {
        using var fx = Start(0);
        var credits = (CreditsWindow)Open("Credits", true, true, true).Result!;
        Assert.Equal(SceneType.MainMenu, credits.SceneType);
        Assert.True(credits.Background!.ActiveSelf);
        var first = credits.CurrentCredits[0];
        fx.Step(10);
        Assert.True(first.AnchoredPosition.Y > 0f);                       // rising
        // Lines are stacked downwards: each sits below the one before by that line's height plus
        // Offset. With the first at 100, a height of 40 and an offset of 10, the second is at 50.
        // Compared to three decimals.
        Assert.Equal(first.AnchoredPosition.Y - first.Size.Y - credits.Offset, credits.CurrentCredits[1].AnchoredPosition.Y, 3);
        // 7200 frames, about two minutes at 60 a second, since the default limit of 600 may be too
        // short for a full roll.
        Assert.True(StepUntil(fx, () => !WindowManager.IsWindowOpened(WindowType.Credits), 60 * 120), "the credits never ended");
        Assert.Equal("Room", OpenNames());
        Assert.Null(SessionEntity.Current);
    }

    [Fact]
    public void FromTheRoomToGameOverAndBackThroughTheHost()
    {
        using var fx = Start(0);
        ClickOn(fx, WindowManager.GetOpenedWindow<RoomWindow>()!.PlayButton!);
        Assert.True(StepUntil(fx, () => SessionEntity.Current != null && !Manager.IsLoadingScreenUp), "the run never started");
        Assert.True(WindowManager.IsWindowOpened(WindowType.Room));         // the curtain is down, the room still fading out:
        fx.Host.TapKey(Key.Escape);                                         // Escape is no quit request now
        Assert.True(StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Gameplay)));
        Assert.False(WindowManager.IsWindowOpened(WindowType.Popup));
        var session = SessionEntity.Current!;
        var profile = session.Profile;
        var deaths = profile.Stats.DeathCount;
        var saves = 0;
        // Counting starts once the run is under way, so only saves from here on count towards the
        // single one expected.
        global::Saves.Saver.Instance.SavingStarted += _ => saves++;

        fx.Host.TapKey(Key.Escape);                                         // a look at the pause menu on the way
        fx.Step(Settle);
        Assert.True(session.GameTime!.IsPausedByMenu);
        fx.Host.TapKey(Key.Escape);
        fx.Step(Settle);
        Assert.False(session.GameTime.IsPausedByMenu);

        var tower = session.Map.MainTower!.Entity!;
        tower.Health!.Kill(new HealthChangeContext(null, tower, 0, default));
        fx.Step(Settle);
        var ok = WindowManager.GetOpenedWindow<GameOverWindow>()!.OkButton!;
        ClickOn(fx, ok);
        ClickOn(fx, ok);                                                    // a second click before the curtain hides it
        // Waits for the curtain as well as the room, because the room is opened while the curtain
        // is still up.
        Assert.True(StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Room) && !Manager.IsLoadingScreenUp, 600));
        Assert.Equal(deaths + 1, profile.Stats.DeathCount);
        Assert.Equal(1, saves);
        Assert.Equal(0, ActiveScene);
        Assert.Empty(fx.Errors);
    }

    /// <summary>
    /// Clicks the centre of the target's screen rectangle through the host, so the press is subject
    /// to layout and to whatever covers the button, unlike a direct Click(). A rectangle at X 100
    /// with width 40 is hit at 120. The two steps let the input be handled.
    /// </summary>
    static void ClickOn(GameFixture fx, Selectable target)
    {
        var r = target.GetComponent<RectTransform>()!.ScreenRect;
        fx.Host.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        fx.Step(2);
    }
}
