/*
 * Checks two windows that hold the session clock, the in-game menu and the full-army notice,
 * inside a game begun by the shared kit's Start. Each test takes the clock from the current
 * session, works the window through its buttons or the Escape key, and steps the fixture before it
 * checks what a key press did.
 */
using Engine;
using Engine.Input;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Ui;

public class IngameMenuTests
{
    [Fact]
    public void TheMenuHoldsTheMenuPauseAndTheBackKeyClosesItsPromptFirst()
    {
        using var fx = Start(1);
        var clock = SessionEntity.Current!.GameTime!;
        var menu = World.FindFirst<IngameMenu>(includeInactive: true)!;
        Assert.False(menu.SceneObject.ActiveSelf);                   // starts hidden...
        Assert.False(clock.IsPausedByMenu);                          // ...without touching the pause
        var hidden = new List<string>();
        // Subscribed before the menu opens, so the list holds the order of the hides that follow
        // and can be compared whole at the end.
        UiController.Instance!.OnWindowHide.Add(p => hidden.Add(p.GetType().Name));

        AudioManager.Volume = 0.4f;
        menu.Open();
        Assert.True(clock.IsPausedByMenu);
        Assert.Equal(0.4f, menu.AudioVolume!.Value, 3);
        // The volume goes both ways: opening copied 0.4 into the control, and setting the control
        // to 0.7 must reach AudioManager.
        menu.AudioVolume.Value = 0.7f;
        Assert.Equal(0.7f, AudioManager.Volume, 3);

        menu.ExitButton!.Click();
        Assert.False(menu.BlackCoverAll!.ActiveSelf);
        Assert.True(menu.ConfirmationWindow!.SceneObject.ActiveSelf);
        // The first Escape closes only the prompt: the menu stays active and gets its black cover
        // back. The second one closes the menu and frees the clock.
        fx.Host.TapKey(Key.Escape);
        fx.Step();
        Assert.False(menu.ConfirmationWindow.SceneObject.ActiveSelf);
        Assert.True(menu.BlackCoverAll.ActiveSelf);
        Assert.True(menu.SceneObject.ActiveSelf);
        fx.Step();                                                   // the key up between two presses
        fx.Host.TapKey(Key.Escape);
        fx.Step();
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.False(clock.IsPausedByMenu);
        // Closing the menu closes its prompt once more, prompt first.
        Assert.Equal(new[] { "ConfirmationWindow", "ConfirmationWindow", "IngameMenu" }, hidden);
        Assert.Equal("", OpenNames());                              // and the back key opened no pause menu
    }

    [Fact]
    public void TheFullArmyNoticePausesUntilItGoesAndCountsEachShowing()
    {
        using var fx = Start(1);
        var clock = SessionEntity.Current!.GameTime!;
        var stat = B.Sdk.MaxUnitsCreated;
        var before = SdkController.Instance!.GetStat(stat);
        // Two rounds prove the count rises once per showing, to before + 1 and then before + 2,
        // and that the notice can open again after it was closed.
        for (var i = 1; i <= 2; i++)
        {
            var window = (MaxUnitsAsquiredWindow)Open("MaxUnitsAsquired", true, true, true).Result!;
            Assert.True(clock.IsPaused);
            Assert.Equal(before + i, SdkController.Instance.GetStat(stat));
            fx.Step(Settle);
            window.ContinueButton!.Click();
            fx.Step(Settle);
            Assert.False(window.IsAlive());
            Assert.False(clock.IsPaused);
        }
    }
}
