/*
 * Checks the signs at the screen edge that point to enemy waves: where a sign is placed for a
 * direction, which unit it follows, and when it shows, hides or disappears. Waves are spawned in a
 * started scene with the fog revealed and registered with the map's pointer keeper, which holds
 * one pointer per wave in UnitWaves. Visibility is read after a step, while a change of target is
 * expected right after a kill.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class DirectionPointerTests
{
    /// <summary>
    /// The rows fit an ellipse centred on (50, -150) with a half-height of 800. The diagonal gives
    /// -150 + 800 * 0.7071 = 415.69, while straight up would be 650 and is cut to 540.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 670f, -150f)]
    [InlineData(0f, 1f, 50f, 540f)]
    [InlineData(0.70710677f, 0.70710677f, 670f, 415.69f)]
    public void ThePointerSitsOnTheEllipseClampedToTheScreenBounds(float dx, float dy, float x, float y)
    {
        using var fx = new GameFixture();
        var pointer = SceneObject.Create("P").AddComponent<DirectionPointer>();
        pointer.DirectionPointerBounds = new UnitGroupDirectionPointerSettings();
        var p = pointer.GetPositionOnScreenEdge(new Vector3(dx, dy, 0));
        Assert.Equal(x, p.X, 1);
        Assert.Equal(y, p.Y, 1);
    }

    [Fact]
    public void APointerFollowsTheNearestLivingUnitOfItsWaveAndGoesWithTheLast()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        s.FogOfWar!.RevealAll();
        var pointers = s.Map.UnitGroupDirectionPointer!;
        var far = CombatKit.SpawnEnemy(s, "Militia", new Vector2(80, 0));
        var near = CombatKit.SpawnEnemy(s, "Militia", new Vector2(60, 0));
        var mid = CombatKit.SpawnEnemy(s, "Militia", new Vector2(0, 70));
        var wave = new List<UnitEntity> { far, near, mid };
        pointers.RegisterWave(wave);
        var pointer = Assert.Single(pointers.UnitWaves.Keys);
        Assert.Same(near, pointer.AttachedTarget);
        fx.Step();
        Assert.True(pointer.WarningImageObject!.ActiveSelf, "off screen and out of the fog: shown");

        far.Kill();
        Assert.Same(near, pointer.AttachedTarget);
        near.Kill();
        Assert.Same(mid, pointer.AttachedTarget);
        // The list handed over keeps its dead units, so its count says nothing about who is alive.
        Assert.Equal(3, wave.Count);

        // On screen the sign hides.
        s.MapNavigation.SetCameraPosition(mid.Position);
        fx.Step();
        Assert.False(pointer.WarningImageObject.ActiveSelf);

        mid.Kill();
        fx.Step();
        Assert.Empty(pointers.UnitWaves);
        Assert.False(pointer.IsAlive());

        pointers.RegisterWave(new List<UnitEntity>());
        Assert.Empty(pointers.UnitWaves);
    }

    [Fact]
    public void HidingAllPointersHoldsForThePointersOfThatMomentOnly()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        s.FogOfWar!.RevealAll();
        var pointers = s.Map.UnitGroupDirectionPointer!;
        pointers.RegisterWave(new List<UnitEntity> { CombatKit.SpawnEnemy(s, "Militia", new Vector2(70, 0)) });
        pointers.HideAllPointers();
        pointers.RegisterWave(new List<UnitEntity> { CombatKit.SpawnEnemy(s, "Militia", new Vector2(-70, 0)) });
        fx.Step();
        // False sorts first, so the wave at -70, registered after the hiding, leads and is shown;
        // the one at 70 stays hidden.
        var shown = pointers.UnitWaves.Keys.Select(p => (p.AttachedTarget!.Position.X > 0, p.WarningImageObject!.ActiveSelf)).OrderBy(t => t.Item1);
        Assert.Equal(new[] { (false, true), (true, false) }, shown);
    }
}
