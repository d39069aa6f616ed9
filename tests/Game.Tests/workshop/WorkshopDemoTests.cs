using Engine;
using Engine.Scenes;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

/// <summary>The staged workshop scenes the README's screenshots are made from show what they are named after.</summary>
public sealed class WorkshopDemoTests
{
    public static TheoryData<string> Scenes() => new() { "kit", "hover", "resurrection", "bonus-recipe", "library", "rune" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSceneShowsItsScreenWithoutAnError(string scene)
    {
        using var fx = new GameFixture();
        B.File.SaveOtherThread = false;
        SceneManager.LoadScene("Scenes/Demo/" + scene);
        fx.Step(60);
        var session = SessionEntity.Current!;
        var table = session.PartsPuzzle;

        Assert.Empty(fx.Errors);
        switch (scene)
        {
            case "kit":
            case "hover":
                Assert.True(table.Kit!.IsFilled);
                Assert.True(table.CanCreateUnit);
                break;
            case "resurrection":
                Assert.Single(session.Player.Army.OrderUnits.Concat(session.Player.Army.Units));
                break;
            case "bonus-recipe":
                Assert.NotNull(World.FindFirst<UnitRecipeWindowUI>()!.ActiveReveal);
                break;
            case "library":
                Assert.Equal(new[] { "Iron Saint", "Militia Man" }, session.Player.Library.UnitRecipes.Select(r => r.Name));
                Assert.True(World.FindFirst<UnitRecipeWindowUI>()!.Panel!.ActiveSelf);
                break;
            case "rune":
                Assert.True(session.RuneMinigame!.IsOpened);
                break;
        }
    }
}
