using Engine;
using Engine.Platform;

namespace Game;

/// <summary>
/// Switches to the tallest 16:9 resolution the display offers, in exclusive full screen, when the current one is not
/// among them. A display that offers no 16:9 resolution keeps what it has. Acts once, when it is created.
/// </summary>
public sealed class ScreenResolutionChanger : Component
{
    [NonSerialized] public List<PureResolution> ApropriateResolutions = new();
    [NonSerialized] public PureResolution CachedResolution;

    protected override void OnCreated() => Apply();

    public void Apply()
    {
        var current = Display.CurrentResolution;
        CachedResolution = new PureResolution(current.Width, current.Height);
        ApropriateResolutions.Clear();
        foreach (var r in Display.Resolutions)
        {
            var res = new PureResolution(r.Width, r.Height);
            if (res.IsFitRatio(PureResolution.DefaultAspectRatio) && !ApropriateResolutions.Contains(res)) ApropriateResolutions.Add(res);
        }
        if (ApropriateResolutions.Contains(CachedResolution)) return;
        if (ApropriateResolutions.Count == 0)
        {
            Log.w("The display offers no 16:9 resolution; keeping " + CachedResolution);
            return;
        }
        var best = ApropriateResolutions[0];
        foreach (var r in ApropriateResolutions) if (r.Height > best.Height) best = r;
        Log.e("Set resolution to " + best);
        Display.SetResolution(best.Width, best.Height, ScreenMode.ExclusiveFullScreen);
    }
}
