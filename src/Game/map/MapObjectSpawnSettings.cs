using Balance;

namespace Game;

/// <summary>Seam of the map generator's spawn tables; the map subsystem gives it its fields.</summary>
public sealed class MapObjectSpawnSettings : BalanceObject
{
}
