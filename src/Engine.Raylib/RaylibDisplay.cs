/*
 * Lists the sizes the current monitor can show and switches the window between windowed,
 * borderless and exclusive full screen. Apply first returns the window to its plain state, then
 * enters the requested mode and passes the resulting size to Screen, which the rest of the engine
 * reads. The mode is remembered here, while the current size is asked of the window each time.
 */
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Display services of the desktop window. The library lists no video modes, so the offered resolutions are the usual
/// sizes that fit the current monitor, plus the monitor's own size, smallest first.
/// </summary>
internal sealed class RaylibDisplay : IDisplayHost
{
    static readonly (int w, int h)[] CommonSizes =
    {
        (1024, 576), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    };

    readonly List<DisplayResolution> _resolutions = new();
    ScreenMode _mode = ScreenMode.Windowed;

    public IReadOnlyList<DisplayResolution> Resolutions
    {
        get
        {
            // The same list is refilled on each read, so a result kept from an earlier read
            // changes too.
            _resolutions.Clear();
            var monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            // Both sides must fit: a 1366 by 768 monitor keeps 1024x576, 1280x720 and 1366x768,
            // but drops 1280x800 for its height.
            foreach (var (w, h) in CommonSizes)
                if (w <= mw && h <= mh) _resolutions.Add(new DisplayResolution(w, h));
            var own = new DisplayResolution(mw, mh);
            // A monitor reporting zero size adds nothing; a 3440 by 1440 one, absent from the
            // table, is added here.
            if (mw > 0 && mh > 0 && !_resolutions.Contains(own)) _resolutions.Add(own);
            _resolutions.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
            return _resolutions;
        }
    }

    public DisplayResolution Current => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public ScreenMode Mode => _mode;

    public bool Apply(DisplayResolution resolution, ScreenMode mode)
    {
        // Leave whichever full-screen state is on before resizing, then enter the new one.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        // Toggles flip the state, so each is called only when its mode is on.
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        switch (mode)
        {
            case ScreenMode.Windowed:
                Raylib.SetWindowSize(resolution.Width, resolution.Height);
                break;
            // The requested resolution is not used here; the borderless window covers the monitor.
            case ScreenMode.FullScreenWindow:
                Raylib.ToggleBorderlessWindowed();
                break;
            case ScreenMode.ExclusiveFullScreen:
                Raylib.SetWindowSize(resolution.Width, resolution.Height);
                Raylib.ToggleFullscreen();
                break;
        }
        _mode = mode;
        // The size is read back from the window, since it can differ from the one requested.
        Screen.SetSizeForHost(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.FullScreen = mode != ScreenMode.Windowed;
        EngineLog.Info($"Display set to {resolution} ({mode})");
        return true;
    }
}
