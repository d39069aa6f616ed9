namespace Engine.Platform;

public enum ScreenMode
{
    Windowed = 0,
    /// <summary>A borderless window covering the monitor.</summary>
    FullScreenWindow = 1,
    /// <summary>Full screen with the monitor switched to the chosen resolution.</summary>
    ExclusiveFullScreen = 2,
}
