using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class WorkshopPanelLayeringTests
{
    static int Place(SceneObject canvas, SceneObject o)
    {
        while (o.Parent != canvas) o = o.Parent!;
        return o.Transform.GetSiblingIndex();
    }

    // The workshop's panels open over the middle of the screen, where the day panel's pause screen and the spawner
    // countdown also sit, and the forge reaches the tower buttons at the right edge: they must be drawn after every HUD
    // widget, not under them.
    [Theory]
    [InlineData(typeof(MinigameController))]
    [InlineData(typeof(UnitRecipeWindowUI))]
    [InlineData(typeof(UnitRecipeSaveProcessUI))]
    [InlineData(typeof(ForgeWindowUI))]
    public void AWorkshopPanelIsDrawnOverTheHud(Type panelType)
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        var panel = World.FindAll<Component>(includeInactive: true).First(c => c.GetType() == panelType).SceneObject;
        var canvas = CanvasRoot.MainCanvas!.SceneObject;
        var hud = new SceneObject[]
        {
            World.FindFirst<DayUI>(includeInactive: true)!.SceneObject,
            World.FindFirst<DayUI>(includeInactive: true)!.PauseScreen!,
            World.FindFirst<GameTimer>(includeInactive: true)!.SceneObject,
            World.FindFirst<TowerHealthBarUI>(includeInactive: true)!.SceneObject,
            World.FindFirst<ResourceUI>(includeInactive: true)!.SceneObject,
            World.FindFirst<TowerUpgradeWindowUI>(includeInactive: true)!.OpenButton!.SceneObject,
            World.FindFirst<GoldenRecipeWindowUI>(includeInactive: true)!.OpenButton!.SceneObject,
        };
        var place = Place(canvas, panel);
        foreach (var widget in hud) Assert.True(place > Place(canvas, widget), panelType.Name + " is drawn under " + widget.Name);
    }
}
