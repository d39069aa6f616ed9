using System.Numerics;
using Engine;
using Engine.Input;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class DirectControlTests
{
    [Fact]
    public void TheSceneStickSteersTheControlledUnitFollowsWithTheCameraUnlessLockedAndItsButtonGivesControlBack()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var control = s.DirectControl!;
        var navigation = s.MapNavigation!;
        var camera = navigation.MapCamera!.Transform;
        var stick = Joystick.Current;
        Assert.NotNull(stick);
        Assert.False(stick!.IsShown);

        var unit = CombatKit.ReleaseAlly(s, new Vector2(3, 0));
        fx.Step();
        control.TakeControl(unit.View!);
        Assert.True(stick.IsShown);

        // The keys push the stick: the unit walks right and the camera follows it.
        var start = unit.Position;
        fx.Host.PressKey(Key.D);
        fx.Step(30);
        Assert.True(unit.Position.X > start.X + 0.5f, $"unit at {unit.Position}");
        Assert.Equal(unit.Position.X, camera.Position.X, 2);

        // A locked camera (a glide, the rocket) stays where it is while the unit walks on.
        navigation.LockNavigation(true);
        var held = camera.Position;
        var before = unit.Position;
        fx.Step(30);
        Assert.True(unit.Position.X > before.X + 0.5f);
        Assert.Equal(held, camera.Position);
        navigation.LockNavigation(false);
        fx.Host.ReleaseKey(Key.D);
        fx.Step();

        // A press on the stick's area steers; it starts no camera drag.
        fx.Host.MoveMouse(stick.AreaScreenCenter + new Vector2(20, 0));
        fx.Host.MouseDown();
        fx.Step();
        Assert.True(stick.IsDragging);
        Assert.Null(navigation.MouseNavigation!.MousePosition);
        fx.Host.MouseUp();
        fx.Step();

        // The stick's button hands the unit back to its own AI, on "move", and hides the stick.
        unit.View!.GetComponent<DirectControlAI>()!.MoveState = false;
        control.TakeControl(unit.View);
        fx.Host.MoveMouse(stick.ButtonScreenCenter);
        fx.Host.MouseDown();
        fx.Step();
        fx.Host.MouseUp();
        fx.Step();
        Assert.False(control.Activated);
        Assert.False(stick.IsShown);
        Assert.True(unit.View.GetComponent<AllyAI>()!.MoveState);
        Assert.Null(unit.View.GetComponent<DirectControlAI>());
    }
}
