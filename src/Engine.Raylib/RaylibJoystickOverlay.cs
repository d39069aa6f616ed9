/*
 * Reads the current joystick each frame and paints it as plain circles in screen pixels, drawing
 * nothing while it is absent, hidden or inactive.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Draws the shown on-screen joystick over everything else: the area, the knob and the button.</summary>
internal static class RaylibJoystickOverlay
{
    public static void Draw()
    {
        var j = Joystick.Current;
        if (j == null || !j.IsShown || !j.IsActiveAndEnabled) return;
        var center = j.AreaScreenCenter;
        var knob = j.KnobLocalPosition;
        Raylib.DrawCircleV(center, j.AreaRadius, ToRaylib(j.AreaColor));
        Raylib.DrawCircleLinesV(center, j.AreaRadius, ToRaylib(j.KnobColor));
        // The knob offset counts y upwards and the screen downwards: centre (100, 500) with offset
        // (10, 20) draws at (110, 480).
        Raylib.DrawCircleV(new System.Numerics.Vector2(center.X + knob.X, center.Y - knob.Y), j.KnobRadius, ToRaylib(j.KnobColor));
        var button = j.ButtonColor;
        if (j.Button.IsPressed) button = button.WithAlpha(MathF.Min(1, button.A + 0.25f));
        Raylib.DrawCircleV(j.ButtonScreenCenter, j.ButtonRadius, ToRaylib(button));
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 becomes 128; the clamp keeps values outside 0 to 1 from
    /// wrapping in the byte.
    /// </summary>
    static Raylib_cs.Color ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));
}
