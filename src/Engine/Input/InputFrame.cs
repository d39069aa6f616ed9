using System.Numerics;

namespace Engine.Input;

/// <summary>What the host read from the devices for one frame. Hosts fill it; tests build it by hand.</summary>
public sealed class InputFrame
{
    public readonly HashSet<Key> KeysHeld = new();
    public readonly bool[] MouseHeld = new bool[3];
    /// <summary>Buttons that went down or up at some moment of the frame, even when the other edge followed before the poll (a quick tap).</summary>
    public readonly bool[] MousePressed = new bool[3];
    public readonly bool[] MouseReleased = new bool[3];
    /// <summary>Pointer in screen pixels, origin at the top-left corner, y down.</summary>
    public Vector2 MousePosition;
    public float Wheel;
    public string Text = "";
    public bool HasFocus = true;
}
