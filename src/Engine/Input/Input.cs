using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Keyboard and mouse state of the current frame. The host hands a fresh <see cref="InputFrame"/> in before each frame;
/// "down" and "up" compare it with the previous one. Escape is an ordinary key.
/// </summary>
public static class Input
{
    static readonly HashSet<Key> Held = new();
    static readonly HashSet<Key> Previous = new();
    static readonly bool[] MouseNow = new bool[3];
    static readonly bool[] MouseBefore = new bool[3];
    static readonly bool[] MouseWentDown = new bool[3];
    static readonly bool[] MouseWentUp = new bool[3];

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }
    public static float MouseWheel { get; private set; }
    /// <summary>Characters typed this frame.</summary>
    public static string InputString { get; private set; } = "";
    public static bool HasFocus { get; private set; } = true;

    public static bool GetKey(Key key) => Held.Contains(key);
    public static bool GetKeyDown(Key key) => Held.Contains(key) && !Previous.Contains(key);
    public static bool GetKeyUp(Key key) => !Held.Contains(key) && Previous.Contains(key);

    public static bool GetMouseButton(MouseButton b) => MouseNow[(int)b];
    /// <summary>The button went down this frame; with a press and release inside one frame, down and up are both true.</summary>
    public static bool GetMouseButtonDown(MouseButton b) => MouseWentDown[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => MouseWentUp[(int)b];
    public static bool GetMouseButton(int b) => b is >= 0 and < 3 && MouseNow[b];
    public static bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && GetMouseButtonDown((MouseButton)b);
    public static bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && GetMouseButtonUp((MouseButton)b);

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            foreach (var k in Held) if (!Previous.Contains(k)) return true;
            for (var i = 0; i < 3; i++) if (MouseWentDown[i]) return true;
            return false;
        }
    }

    public static bool AnyKey => Held.Count > 0 || MouseNow[0] || MouseNow[1] || MouseNow[2];

    /// <summary>Takes the devices' state for the frame about to run.</summary>
    public static void Apply(InputFrame frame)
    {
        Previous.Clear();
        foreach (var k in Held) Previous.Add(k);
        Held.Clear();
        foreach (var k in frame.KeysHeld) Held.Add(k);
        for (var i = 0; i < 3; i++)
        {
            MouseBefore[i] = MouseNow[i];
            MouseNow[i] = frame.MouseHeld[i];
            MouseWentDown[i] = (MouseNow[i] && !MouseBefore[i]) || frame.MousePressed[i];
            MouseWentUp[i] = (!MouseNow[i] && MouseBefore[i]) || frame.MouseReleased[i];
        }
        MouseDelta = frame.MousePosition - MousePosition;
        MousePosition = frame.MousePosition;
        MouseWheel = frame.Wheel;
        InputString = frame.Text;
        HasFocus = frame.HasFocus;
    }

    internal static void Reset()
    {
        Held.Clear(); Previous.Clear();
        Array.Clear(MouseNow); Array.Clear(MouseBefore); Array.Clear(MouseWentDown); Array.Clear(MouseWentUp);
        MousePosition = default; MouseDelta = default; MouseWheel = 0; InputString = ""; HasFocus = true;
        SystemPointer.Reset();
    }
}
