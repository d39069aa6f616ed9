using Balance;

namespace Game;

/// <summary>Authoring paths; nothing in the game reads them.</summary>
public sealed class PathSettings : BalanceObject
{
    public string RoutesFolder = "Assets\\Game\\BalanceObjects\\Routes";
}
