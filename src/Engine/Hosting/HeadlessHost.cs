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

    public float PollFrame(InputFrame frame)
    {
        frame.KeysHeld.Clear();
        foreach (var k in _pending.KeysHeld) frame.KeysHeld.Add(k);
        Array.Copy(_pending.MouseHeld, frame.MouseHeld, 3);
        frame.MousePosition = _pending.MousePosition;
        frame.Wheel = _pending.Wheel;
        frame.Text = _pending.Text;
        _pending.Wheel = 0;
        _pending.Text = "";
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
}
