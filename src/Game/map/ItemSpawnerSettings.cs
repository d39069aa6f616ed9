using Balance;

namespace Game;

/// <summary>What the daily item spawner places.</summary>
public sealed class ItemSpawnerSettings : BalanceObject
{
    public List<ItemSpawnInfo?> SpawnInfo = new();
}
