using Balance;

namespace Game;

/// <summary>Layer names and the cached layer indices.</summary>
public sealed class LayerSettings : BalanceObject
{
}
