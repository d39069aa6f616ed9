namespace Game;

/// <summary>One entry of the timed spawner sequence: the game-time delay, then what it places.</summary>
[Serializable]
[Engine.Assets.ContentType]
public sealed class SpawnerSpawnInfo
{
    public float SpawnDelay;
    public ItemSpawnInfo? SpawnInfo;
}
