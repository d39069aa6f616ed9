namespace Engine.Platform;

/// <summary>What the display services need of a host: the window host implements it; headless a fake stands in.</summary>
public interface IDisplayHost
{
    /// <summary>Resolutions the monitor offers, in the host's order.</summary>
    IReadOnlyList<DisplayResolution> Resolutions { get; }
    DisplayResolution Current { get; }
    ScreenMode Mode { get; }
    /// <summary>Applies a size and mode; false when the host could not.</summary>
    bool Apply(DisplayResolution resolution, ScreenMode mode);
}
