using Engine.Input;

namespace Engine.Hosting;

/// <summary>What a frame loop needs of a platform: input, drawing, screenshots. The headless host draws nothing.</summary>
public interface IHostBackend
{
    bool HasWindow { get; }
    /// <summary>True when the user closed the window.</summary>
    bool CloseRequested { get; }
    /// <summary>Reads the devices into the frame and returns the frame's length in seconds.</summary>
    float PollFrame(InputFrame frame);
    void Draw();
    /// <summary>Writes a PNG of the last drawn frame; false where nothing is drawn.</summary>
    bool SaveScreenshot(string path);
    void Shutdown();
}
