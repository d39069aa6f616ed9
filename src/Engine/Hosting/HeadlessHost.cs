using System.Numerics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// A host without window or audio device: fixed frame length, input injected by tests or scripts.
/// Held keys and buttons stay held until released; wheel and typed text last one frame.
/// </summary>
public sealed class HeadlessHost : IHostBackend
{
    readonly InputFrame _pending = new();

    public HeadlessHost(float frameSeconds = 1f / 60f) { FrameSeconds = frameSeconds; }

    public float FrameSeconds { get; set; }
    public bool HasWindow => false;
    public bool CloseRequested => false;

    readonly HashSet<Key> _taps = new();
    readonly bool[] _clicks = new bool[3];
    readonly bool[] _mouseTaps = new bool[3];

    public float PollFrame(InputFrame frame)
    {
        frame.KeysHeld.Clear();
        foreach (var k in _pending.KeysHeld) frame.KeysHeld.Add(k);
        foreach (var k in _taps) frame.KeysHeld.Add(k);
        for (var i = 0; i < 3; i++)
        {
            frame.MouseHeld[i] = _pending.MouseHeld[i] || _clicks[i];
            frame.MousePressed[i] = frame.MouseReleased[i] = _mouseTaps[i];
        }
        frame.MousePosition = _pending.MousePosition;
        frame.Wheel = _pending.Wheel;
        frame.Text = _pending.Text;
        frame.HasFocus = _pending.HasFocus;
        _pending.Wheel = 0;
        _pending.Text = "";
        _taps.Clear();
        Array.Clear(_clicks);
        Array.Clear(_mouseTaps);
        return FrameSeconds;
    }

    public void Draw() { }
    public bool SaveScreenshot(string path) => false;
    public void Shutdown() { }

    // ---- injection ----
    public void PressKey(Key key) => _pending.KeysHeld.Add(key);
    public void ReleaseKey(Key key) => _pending.KeysHeld.Remove(key);
    public void MoveMouse(Vector2 screen) => _pending.MousePosition = screen;
    public void MouseDown(MouseButton b = MouseButton.Left) => _pending.MouseHeld[(int)b] = true;
    public void MouseUp(MouseButton b = MouseButton.Left) => _pending.MouseHeld[(int)b] = false;
    public void ScrollWheel(float amount) => _pending.Wheel += amount;
    public void TypeText(string text) => _pending.Text += text;
    /// <summary>Holds the key for the next frame only: down in that frame, up in the one after.</summary>
    public void TapKey(Key key) => _taps.Add(key);
    /// <summary>Holds the button for the next frame only, at the given position.</summary>
    public void Click(Vector2 screen, MouseButton b = MouseButton.Left) { _pending.MousePosition = screen; _clicks[(int)b] = true; }
    /// <summary>Presses and releases the button inside the next frame, as a quick tap does: the poll sees it held in no frame.</summary>
    public void Tap(Vector2 screen, MouseButton b = MouseButton.Left) { _pending.MousePosition = screen; _mouseTaps[(int)b] = true; }
    public void SetFocus(bool focused) => _pending.HasFocus = focused;
}
