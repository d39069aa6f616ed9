using Balance;

namespace Game;

/// <summary>Tags the code names directly.</summary>
public sealed class TagSettings : BalanceObject
{
}
