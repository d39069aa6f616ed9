/*
 * Answers from its own fields; Apply records the size and mode there and passes them on to Screen,
 * so both agree after a switch. It accepts sizes missing from the list and always reports success.
 */
namespace Engine.Platform;

/// <summary>A display without a monitor: a fixed list of resolutions, and applied modes that only change the screen size.</summary>
public sealed class HeadlessDisplay : IDisplayHost
{
    public static readonly DisplayResolution[] DefaultResolutions =
    {
        new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(1280, 1024), new(2560, 1440),
    };

    readonly List<DisplayResolution> _resolutions;

    public HeadlessDisplay(IEnumerable<DisplayResolution>? resolutions = null, DisplayResolution? current = null)
    {
        // Copied, so later changes to the caller's collection don't show here.
        _resolutions = new List<DisplayResolution>(resolutions ?? DefaultResolutions);
        // Without a given size, takes Screen's size at this moment; Screen stays untouched until
        // Apply.
        Current = current ?? new DisplayResolution(Screen.Width, Screen.Height);
    }

    public IReadOnlyList<DisplayResolution> Resolutions => _resolutions;
    public DisplayResolution Current { get; private set; }
    public ScreenMode Mode { get; private set; } = ScreenMode.Windowed;

    public bool Apply(DisplayResolution resolution, ScreenMode mode)
    {
        Current = resolution;
        Mode = mode;
        Screen.SetSizeForHost(resolution.Width, resolution.Height);
        Screen.FullScreen = mode != ScreenMode.Windowed;
        return true;
    }
}
