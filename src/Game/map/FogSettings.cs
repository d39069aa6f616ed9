using Balance;

namespace Game;

/// <summary>The fog's tiling levels and the side of the square it covers at the start of a run.</summary>
public sealed class FogSettings : BalanceObject
{
    public List<FogOfWarController.FogOfWarTilingData> Levels = new();
    public float Distance = 10f;
}
