using Engine;
using Engine.Scenes;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.DemoScenes;

/// <summary>
/// The staged scenes that play their moment in the game's own scene or over the room (the README's pictures of the
/// fights, the fog, the tower upgrades, the credits and a translated title) reach it without an error.
/// </summary>
public sealed class DemoSceneTests
{
    public static TheoryData<string> GameScenes() => new() { "battle", "hud", "fog", "spells", "upgrades" };

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void TheGameSceneDemoStagesItsMoment(string scene)
    {
        using var fx = new GameFixture();
        B.File.SaveOtherThread = false;
        SceneManager.LoadScene("Scenes/Demo/" + scene);
        fx.Step(45);
        var session = SessionEntity.Current!;

        Assert.Empty(fx.Errors);
        Assert.Equal((int)SceneType.Game, SceneManager.ActiveScene?.BuildIndex);
        var table = World.FindFirst<PartsPuzzleView>(includeInactive: true)!.SceneObject;
        switch (scene)
        {
            case "battle":
            case "hud":
            case "spells":
                Assert.NotEmpty(session.Player.Army.Units);
                Assert.NotEmpty(session.Map.WalkingEnemies);
                // The fights are shown over the map alone; the HUD picture keeps the table open.
                Assert.Equal(scene == "hud", table.ActiveInHierarchy);
                break;
            case "fog":
                Assert.False(table.ActiveInHierarchy);
                break;
            case "upgrades":
                var window = World.FindFirst<TowerUpgradeWindowUI>()!;
                Assert.True(window.Panel!.ActiveSelf);
                Assert.Equal(3, window.TowerUpgradeViews.Count);
                break;
        }
    }

    [Theory]
    [InlineData("menu-credits")]
    [InlineData("menu-title-japanese")]
    [InlineData("menu-room-russian")]
    public void TheMenuDemoOpensItsWindow(string scene)
    {
        using var fx = new GameFixture();
        SceneManager.LoadScene("Scenes/Demo/" + scene);
        fx.Step(60);

        Assert.Empty(fx.Errors);
        switch (scene)
        {
            case "menu-credits":
                Assert.NotNull(WindowManager.GetOpenedWindow<CreditsWindow>());
                break;
            case "menu-title-japanese":
                Assert.NotNull(WindowManager.GetOpenedWindow<DemoProfileChoose>());
                Assert.Equal("Japanese", Localization.Language);
                break;
            case "menu-room-russian":
                Assert.NotNull(WindowManager.GetOpenedWindow<RoomWindow>());
                Assert.Equal("Russian", Localization.Language);
                break;
        }
    }
}
