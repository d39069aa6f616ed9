using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>World-space bars are drawn with the interface, over the fog: they must hide while the fog covers their object.</summary>
public class WorldBarFogTests
{
    static Canvas Bar(UnitEntity unit)
    {
        UnitEntity.AddHealthUI(unit);
        return unit.View!.SceneObject.GetComponentInChildren<HealthUI>()!.ViewCanvas!;
    }

    [Fact]
    public void AnEnemysBarShowsOnlyWhereTheEnemyIsSeen()
    {
        using var fx = new GameFixture();
        var run = fx.StartGameScene();
        var far = new Vector2(30, 30);
        var enemy = CombatKit.SpawnEnemy(run, "Peasant", far);
        var bar = Bar(enemy);
        fx.Step(2);
        Assert.True(enemy.UnderFog);
        Assert.False(bar.Enabled);

        run.FogOfWar!.Clear(far, 4f);
        fx.Step();
        Assert.False(enemy.UnderFog);
        Assert.True(bar.Enabled);

        // Back into the fog: the bar goes with the enemy's sprite.
        enemy.View!.Transform.Position = new Vector3(far + new Vector2(12, 0), 0);
        fx.Step(3);
        Assert.True(enemy.UnderFog);
        Assert.False(bar.Enabled);
    }

    [Fact]
    public void ABarHiddenByDeathStaysHiddenWhenTheFogLifts()
    {
        using var fx = new GameFixture();
        var run = fx.StartGameScene();
        var far = new Vector2(-30, 30);
        var enemy = CombatKit.SpawnEnemy(run, "Peasant", far);
        var ui = Bar(enemy).SceneObject.GetComponent<HealthUI>()!;
        fx.Step(2);
        ui.Disable(null);                       // as at death
        run.FogOfWar!.Clear(far, 4f);
        fx.Step();
        Assert.False(ui.ViewCanvas!.Enabled);
        ui.Enable(null);                        // as at resurrection, now in the open
        Assert.True(ui.ViewCanvas.Enabled);
    }
}
