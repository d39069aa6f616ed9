using Engine.Input;
using Engine.UI;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Ui;

public class BackKeyTests
{
    sealed class Panel : IWindowUI
    {
        public WindowTypeTag? WindowType => null;
        public bool CanClose { get; set; } = true;
        public bool CanOpen { get; set; } = true;
        public void DoBackClose() => UiController.CloseWindow(this);
    }

    // Each row: what is open before, then the open windows after a first and after a second press of Escape.
    [Theory]
    [InlineData("room", "Room,Popup", "Room")]                      // the quit prompt, then closed again
    [InlineData("room+curtain", "Room", "Room")]                    // nothing while a scene may be changing
    [InlineData("game", "Pause", "")]
    [InlineData("game+panel", "", "Pause")]                         // an in-game panel closes first
    [InlineData("game+pause+popup", "Pause", "")]
    [InlineData("game+pause+options", "Pause", "")]
    [InlineData("game+gameover", "GameOver", "GameOver")]           // never closed, never covered by the pause menu
    public void EachPressRunsOneStep(string setup, string afterFirst, string afterSecond)
    {
        var parts = setup.Split('+');
        using var fx = Start(parts[0] == "room" ? 0 : 1);
        var panel = new Panel();
        foreach (var part in parts.Skip(1))
        {
            switch (part)
            {
                case "curtain": Manager.OpenLoadingScreen(); break;
                case "panel": UiController.OpenWindow(panel); break;
                case "pause": Open("Pause", false, true, true); break;
                case "popup": Open("Popup", true, true, false); break;
                case "options": Open("OptionsGameplay", true, true, false); break;
                case "gameover": Open("GameOver", true, true, true); break;
            }
            fx.Step(Settle);
        }

        Press(fx);
        Assert.Equal(afterFirst, OpenNames());
        if (setup == "room") Assert.Equal("Quit", WindowManager.GetOpenedWindow<PopupWindow>()!.Text!.GetComponent<Text>()!.Value);
        if (parts[0] == "game") Assert.Equal(afterFirst.Contains("Pause"), SessionEntity.Current!.GameTime!.IsPausedByMenu);
        Press(fx);
        Assert.Equal(afterSecond, OpenNames());
        if (parts.Contains("panel")) Assert.Empty(UiController.CurrentWindows);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void AQuickDoubleEscapeGivesOnePauseMenu()
    {
        using var fx = Start(1);
        Open("MaxUnitsAsquired", true, true, true);                 // the pause menu's opening waits for its fade-out
        fx.Step(Settle);
        Press(fx, settle: false);
        fx.Step();                                                  // the key up between the two presses
        Press(fx, settle: false);                                   // the first opening is still under way
        fx.Step(Settle);
        Assert.Equal("Pause", OpenNames());
        Assert.Single(Engine.World.FindAll<PauseWindow>(includeInactive: true));
    }

    static void Press(Game.Tests.Support.GameFixture fx, bool settle = true)
    {
        fx.Host.TapKey(Key.Escape);
        fx.Step();
        if (settle) fx.Step(Settle);
    }
}
