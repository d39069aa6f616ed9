using Engine.Input;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>Runs frames on a host: poll input, the world's frame, draw, end of frame.</summary>
public sealed class FrameRunner
{
    readonly InputFrame _frame = new();

    public FrameRunner(IHostBackend host) { Host = host; }

    public IHostBackend Host { get; }

    /// <summary>One whole frame.</summary>
    public void RunFrame()
    {
        var dt = Host.PollFrame(_frame);
        Input.Input.Apply(_frame);
        World.BeginFrame(dt);
        Host.Draw();
        World.EndFrame();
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
