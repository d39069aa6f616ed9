/*
 * Plays one whole chain over real content: a spawner releases a wave, a sign points to it from the
 * screen edge, the camera moves there and the strike is cast with mouse clicks. Each stage depends
 * on the one before, with steps between so that signs and input are brought up to date.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class SpellOnWaveTests
{
    [Fact]
    public void AWaveOffScreenGetsItsPointerAndAStrikeCastOnItWithTheMouseHurtsIt()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        s.FogOfWar!.RevealAll();
        // The spawner farthest from the origin is taken, so that its wave starts off screen.
        var spawner = World.FindAll<MapEnemySpawner>().OrderByDescending(m => m.Transform.Position2D.Length()).First();
        var wave = new UnitWave { Unit = AssetDatabase.Load<UnitDescription>("Units/Militia"), Quantity = 3, Period = 100 };
        var units = spawner.SpawnWave(wave);
        fx.Step();

        var pointer = Assert.Single(s.Map.UnitGroupDirectionPointer!.UnitWaves.Keys);
        Assert.True(pointer.WarningImageObject!.ActiveSelf, "the wave is off screen");
        var rect = pointer.GetComponent<Engine.UI.RectTransform>()!;
        var toWave = Vector2.Normalize(pointer.AttachedTarget!.Position - s.MapNavigation.MapCamera!.Transform.Position2D);
        // Both vectors have unit length, so a product above 0.5 means less than 60 degrees apart.
        Assert.True(Vector2.Dot(Vector2.Normalize(rect.AnchoredPosition), toWave) > 0.5f, "the sign points toward the wave");

        // Follow the wave with the camera: the sign goes, and the strike from the spell row lands on it.
        var target = units[0].Position;
        s.MapNavigation.SetCameraPosition(target);
        fx.Step();
        Assert.False(pointer.WarningImageObject.ActiveSelf);
        var strike = AssetDatabase.Load<Magic>("Balance/Magic/Strike")!;
        var button = s.Magic.Buttons.Single(b => b.Magic == strike);
        // Taken before the cast and in the order of units, since the last check looks values up by
        // index.
        var health = units.Select(u => u.Health.Current).ToList();
        button.ButtonCached!.Click();
        fx.Step();
        // Must be computed after the camera has moved, or the click would land elsewhere.
        var screen = s.MapNavigation.MapCamera.WorldToScreen(new Vector3(target, 0));
        fx.Host.Click(new Vector2(screen.X, screen.Y));
        fx.Step(40);

        Assert.True(s.Magic.Cooldowns[strike] > 0, "the strike is cooling down");
        Assert.Contains(units, u => u.Health.Current < health[units.IndexOf(u)]);
    }
}
