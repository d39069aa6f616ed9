using Balance;

namespace Game;

/// <summary>The resolutions the options window offers (B.ScreenSettings).</summary>
public sealed class ScreenSettings : BalanceObject
{
    public List<PureResolution> Resolutions = new();
}
