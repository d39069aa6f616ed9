using Engine.Input;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>Runs frames on a host: poll input, the world's frame, draw, end of frame.</summary>
public sealed class FrameRunner
{
    readonly InputFrame _frame = new();

    public FrameRunner(IHostBackend host) { Host = host; }

    public IHostBackend Host { get; }

    /// <summary>Called once, after the first whole frame (start-up measurement, first-frame work of the executable).</summary>
    public Action? FirstFrameDone { get; set; }

    long _frames;

    void AfterFrame()
    {
        if (_frames++ > 0) return;
        var first = FirstFrameDone;
        FirstFrameDone = null;
        try { first?.Invoke(); }
        catch (Exception e) { EngineLog.Error($"Exception after the first frame: {e}"); }
    }

    /// <summary>One whole frame.</summary>
    public void RunFrame()
    {
        var dt = Host.PollFrame(_frame);
        Input.Input.Apply(_frame);
        World.BeginFrame(dt);
        Host.Draw();
        World.EndFrame();
        AfterFrame();
    }

    /// <summary>Steps frames; for the headless host this is how tests advance time.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames && !World.QuitRequested; i++) RunFrame();
    }

    /// <summary>Runs until quit, window close, or the frame budget; writes the screenshot after the last drawn frame.</summary>
    public void Run(int? maxFrames, string? screenshotPath)
    {
        long n = 0;
        while (!World.QuitRequested && !Host.CloseRequested && (maxFrames == null || n < maxFrames))
        {
            var last = maxFrames != null && n == maxFrames - 1;
            var dt = Host.PollFrame(_frame);
            Input.Input.Apply(_frame);
            World.BeginFrame(dt);
            Host.Draw();
            if (last && screenshotPath != null) TakeScreenshot(screenshotPath);
            World.EndFrame();
            AfterFrame();
            n++;
        }
        if (maxFrames == null && screenshotPath != null) TakeScreenshot(screenshotPath);
    }

    void TakeScreenshot(string path)
    {
        if (Host.SaveScreenshot(path)) EngineLog.Info($"Screenshot written to {path}");
        else EngineLog.Warning("Screenshot needs a window; none was written");
    }
}
