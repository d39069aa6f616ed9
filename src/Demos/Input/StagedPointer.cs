using System.Numerics;

namespace Demos;

/// <summary>
/// The pointer a staged scene moves in place of the mouse, so a picture can show a hover or a stroke drawn with the
/// button held. Until a scene moves it, the device's own pointer is used.
/// </summary>
public static class StagedPointer
{
    /// <summary>Where the pointer is, in screen pixels from the top-left corner; null leaves the device's pointer.</summary>
    public static Vector2? Position { get; private set; }
    /// <summary>The left button is held.</summary>
    public static bool Held { get; private set; }

    public static void MoveTo(Vector2 screen) => Position = screen;

    public static void Press() => Held = true;

    public static void Release() => Held = false;

    public static void Reset()
    {
        Position = null;
        Held = false;
    }
}
