using Engine.Hosting;
using Engine.Input;

namespace Demos;

/// <summary>A host that draws and reads the devices as the one it wraps, with the <see cref="StagedPointer"/> over the mouse.</summary>
public sealed class StagedPointerHost : IHostBackend
{
    readonly IHostBackend _inner;

    public StagedPointerHost(IHostBackend inner) { _inner = inner; }

    public bool HasWindow => _inner.HasWindow;
    public bool CloseRequested => _inner.CloseRequested;

    public float PollFrame(InputFrame frame)
    {
        var dt = _inner.PollFrame(frame);
        if (StagedPointer.Position is { } at)
        {
            frame.MousePosition = at;
            frame.MouseHeld[0] = StagedPointer.Held;
            frame.MousePressed[0] = frame.MouseReleased[0] = false;
        }
        return dt;
    }

    public void Draw() => _inner.Draw();
    public bool SaveScreenshot(string path) => _inner.SaveScreenshot(path);
    public void Shutdown() => _inner.Shutdown();
}
