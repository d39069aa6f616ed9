/*
 * Tests the yes/no popup, first configured directly and then as the quit prompt. Init sets the
 * text and the actions, but its task completes and its buttons respond only after the fade-in, so
 * presses are checked on both sides of the settling frames.
 */
using Engine;
using Engine.UI;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Ui;

public class PopupWindowTests
{
    [Fact]
    public void APopupConfiguredTwiceRunsItsActionOncePerPressAndHidesAMissingNo()
    {
        using var fx = Start(1);
        var popup = (PopupWindow)Open("Popup", true, true, false).Result!;   // complete on return
        var yes = 0;
        var init = popup.Init("UI/SurrenderConfirm", () => yes++, () => { });
        // Replaces the first set-up: were the actions added up, one press would make yes 2. The
        // null action is what hides the No button.
        popup.Init("UI/SurrenderConfirm", () => yes++, null);
        Assert.Equal("Surrender this run?", popup.Text!.GetComponent<Text>()!.Value);
        Assert.False(init.IsCompleted);                          // the buttons wait for the fade-in
        popup.YesButton!.Click();
        Assert.Equal(0, yes);

        fx.Step(Settle);
        Assert.True(init.IsCompleted);
        popup.YesButton.Click();
        Assert.Equal(1, yes);
        Assert.False(popup.NoButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheQuitPromptQuitsOnYesAndClosesOnNo()
    {
        using var fx = Start(0);
        Manager.Quit();
        fx.Step(Settle);
        var popup = WindowManager.GetOpenedWindow<PopupWindow>()!;
        popup.NoButton!.Click();
        fx.Step(Settle);
        Assert.Equal("Room", OpenNames());
        Assert.False(World.QuitRequested);

        // No closed the first prompt, so a new one has to be requested before Yes can be tried.
        Manager.Quit();
        fx.Step(Settle);
        WindowManager.GetOpenedWindow<PopupWindow>()!.YesButton!.Click();
        Assert.True(World.QuitRequested);                        // the saver writes a pending save on this notice
    }
}
