using Balance;

namespace Game;

/// <summary>Templates the code instantiates.</summary>
public sealed class PrefabSettings : BalanceObject
{
}
