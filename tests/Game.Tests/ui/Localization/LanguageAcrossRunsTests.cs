using Game.Tests.Support;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Ui;

/// <summary>The language a player chose outlives a run: the main menu's start-up sets English only once per process.</summary>
public sealed class LanguageAcrossRunsTests
{
    [Fact]
    public void TheChosenLanguageIsStillOnAfterARunBackInTheRoom()
    {
        using var fx = Start(0);
        Localization.Language = "Russian";
        WindowManager.OpenWindowAsync<GameplayWindow>(false, false, true);
        Assert.True(StepUntil(fx, () => SessionEntity.Current != null, 900), "the run never started");
        fx.Step(30);

        SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Leave);
        Assert.True(StepUntil(fx, () => WindowManager.IsWindowOpened(WindowType.Room), 900), "never back in the room");
        fx.Step(30);

        Assert.Equal("Russian", Localization.Language);
    }
}
