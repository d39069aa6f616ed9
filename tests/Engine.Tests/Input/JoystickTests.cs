/*
 * Drives an on-screen joystick through a headless host, checking knob offset, drag state and
 * button clicks as the pointer and keys change. Input is given to the host and f.Step() then runs
 * a frame, so the assertions read the state after that frame. Pointer positions are screen pixels
 * with y down, while KnobLocalPosition is measured from the area centre with y up. The steps in
 * each test build on one another: pointer position, held keys and shown state carry over.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Input;

public class JoystickTests
{
    [Fact]
    public void DraggedWithTheHeadlessMouseButtonClicksCurrentFollowsLifetime()
    {
        using var f = new EngineFixture();
        var o = SceneObject.Create("Joystick");
        var j = o.AddComponent<Joystick>();
        j.AreaCenter = new Vector2(0.25f, 0.5f); // (320, 360) on the 1280x720 headless screen
        j.MaxRadius = 50;
        j.AreaRadius = 100;
        j.ButtonCenter = new Vector2(0.75f, 0.5f); // (960, 360)
        Assert.Same(j, Joystick.Current);
        Assert.Equal(1280, Screen.Width);
        var clicks = 0;
        j.Button.AddListener(() => clicks++);
        var h = f.Host;

        // Hidden: the pointer does nothing.
        h.MoveMouse(new Vector2(330, 350)); h.MouseDown(); f.Step(); h.MouseUp(); f.Step();
        Assert.Equal(Vector2.Zero, j.KnobLocalPosition);

        j.Show();
        // The press is 30 right and 40 above the centre at (320, 360), a distance of exactly 50,
        // so it sits on MaxRadius and is not shortened.
        h.MoveMouse(new Vector2(350, 320)); h.MouseDown(); f.Step();
        Assert.True(j.IsDragging);
        Assert.Equal(new Vector2(30, 40), j.KnobLocalPosition); // y up
        // Now 300 right and 400 down, 500 in all: scaled by 50/500 to the radius, that gives (30,
        // -40).
        h.MoveMouse(new Vector2(320 + 300, 360 + 400)); f.Step();
        Assert.Equal(30f, j.KnobLocalPosition.X, 3);
        Assert.Equal(-40f, j.KnobLocalPosition.Y, 3);
        // The screen corner lies outside the 100 pixel area, yet a running drag claims it.
        Assert.True(j.CapturesPointer(new Vector2(0, 0)));
        h.MouseUp(); f.Step();
        Assert.Equal(Vector2.Zero, j.KnobLocalPosition);
        Assert.False(j.IsDragging);

        // A press outside the area is no drag.
        h.MoveMouse(new Vector2(600, 100)); h.MouseDown(); f.Step();
        Assert.False(j.IsDragging);
        h.MouseUp(); f.Step();

        // Button: press and release inside clicks once; released outside, nothing.
        h.MoveMouse(new Vector2(960, 360)); h.MouseDown(); f.Step(); h.MouseUp(); f.Step();
        Assert.Equal(1, clicks);
        h.MouseDown(); f.Step(); h.MoveMouse(new Vector2(960, 600)); h.MouseUp(); f.Step();
        Assert.Equal(1, clicks);
        j.Button.RemoveAllListeners();
        h.MoveMouse(new Vector2(960, 360)); h.MouseDown(); f.Step(); h.MouseUp(); f.Step();
        Assert.Equal(1, clicks);

        // Hiding mid-drag releases the knob; the instance stays current until it goes away.
        h.MoveMouse(new Vector2(340, 360)); h.MouseDown(); f.Step();
        Assert.Equal(new Vector2(20, 0), j.KnobLocalPosition);
        j.Hide(); f.Step();
        Assert.Equal(Vector2.Zero, j.KnobLocalPosition);
        Assert.Same(j, Joystick.Current);
        SceneObject.Destroy(o); f.Step();
        Assert.Null(Joystick.Current);
    }

    [Fact]
    public void KeysPushTheShownKnobToItsRadiusUnlessADragHoldsIt()
    {
        using var f = new EngineFixture();
        var j = SceneObject.Create("Joystick").AddComponent<Joystick>();
        j.MaxRadius = 50;
        var h = f.Host;

        // D stays down through Show(), so the W press below makes a diagonal.
        h.PressKey(Key.D); f.Step();
        Assert.Equal(Vector2.Zero, j.KnobLocalPosition); // hidden: keys do nothing

        j.Show();
        h.PressKey(Key.W); f.Step();
        // Both axes come to about 35.36, since the diagonal is brought back to length 50.
        Assert.Equal(50f, j.KnobLocalPosition.Length(), 3);
        Assert.Equal(j.KnobLocalPosition.X, j.KnobLocalPosition.Y, 3); // up-right, not twice as far
        h.ReleaseKey(Key.W); h.ReleaseKey(Key.D); f.Step();
        Assert.Equal(Vector2.Zero, j.KnobLocalPosition);

        // A drag wins over the keys.
        h.MoveMouse(j.AreaScreenCenter + new Vector2(-20, 0)); h.MouseDown(); h.PressKey(Key.D); f.Step();
        Assert.Equal(new Vector2(-20, 0), j.KnobLocalPosition);
    }
}
