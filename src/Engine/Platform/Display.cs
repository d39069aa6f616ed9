namespace Engine.Platform;

/// <summary>
/// Display services: the resolutions on offer, the current one, and switching size and screen mode. The window host
/// installs itself with <see cref="UseHost"/>; without one a <see cref="HeadlessDisplay"/> answers.
/// </summary>
public static class Display
{
    const int MaxSide = 16384;
    static IDisplayHost _host = new HeadlessDisplay();
    static bool _hasMonitor;

    public static IDisplayHost Host => _host;

    /// <summary>
    /// Whether a host installed a display with a monitor behind it (the window, or a test's stand-in for one); false for
    /// the headless stand-in, where switching sizes and modes shows nothing.
    /// </summary>
    public static bool HasMonitor => _hasMonitor;

    /// <summary>Installs the host's display (null: back to a fresh headless one).</summary>
    public static void UseHost(IDisplayHost? host)
    {
        _host = host ?? new HeadlessDisplay();
        _hasMonitor = host != null;
    }

    public static IReadOnlyList<DisplayResolution> Resolutions => _host.Resolutions;
    public static DisplayResolution CurrentResolution => _host.Current;
    public static ScreenMode Mode => _host.Mode;
    public static bool IsFullScreen => _host.Mode != ScreenMode.Windowed;

    /// <summary>Sets the size and the mode; a size out of range is refused with an error.</summary>
    public static bool SetResolution(int width, int height, ScreenMode mode)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || !Enum.IsDefined(mode))
        {
            EngineLog.Error($"Display resolution {width}x{height} ({mode}) refused");
            return false;
        }
        try
        {
            var ok = _host.Apply(new DisplayResolution(width, height), mode);
            if (!ok) EngineLog.Warning($"Display could not switch to {width}x{height} ({mode})");
            return ok;
        }
        catch (Exception e)
        {
            EngineLog.Error($"Display could not switch to {width}x{height} ({mode}): {e.Message}");
            return false;
        }
    }

    /// <summary>Keeps the size and switches between a window and a full-screen window.</summary>
    public static bool SetFullScreen(bool fullScreen)
    {
        var current = _host.Current;
        return SetResolution(current.Width, current.Height, fullScreen ? ScreenMode.FullScreenWindow : ScreenMode.Windowed);
    }
}
