using Engine;
using Engine.Platform;

namespace Game;

/// <summary>
/// Applies the stored or current resolution as a full-screen window on the first launch, and a 1280x720 window at
/// every launch whose resolution is not 16:9. Acts once, when it is created, and only where a monitor is behind the
/// display.
/// </summary>
public sealed class ScreenResolutionHelper : Component
{
    public const string LaunchedKey = "Launched";

    protected override void OnCreated() => Apply();

    public static void Apply()
    {
        // A headless run has no monitor to set up: nothing would change, so nothing is stored or logged, and the first
        // launch in a window is still a first launch.
        if (!Display.HasMonitor) return;
        var current = Display.CurrentResolution;
        var resolution = PureResolution.ReadStored() ?? new PureResolution(current.Width, current.Height);
        var mode = ScreenMode.FullScreenWindow;
        var wrongRatio = false;
        if (!resolution.IsFitRatio(PureResolution.DefaultAspectRatio))
        {
            resolution = PureResolution.DefaultResolution;
            mode = ScreenMode.Windowed;
            wrongRatio = true;
        }
        if (Prefs.HasKey(LaunchedKey) && !wrongRatio) return;
        Prefs.SetInt(LaunchedKey, 1);
        Display.SetResolution(resolution.Width, resolution.Height, mode);
        Log.w("Set new resolution " + resolution);
    }
}
