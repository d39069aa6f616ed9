/*
 * Tuning values and lists for random placement, with a Validate that reports numbers outside the
 * bounds the placement loop expects but does not correct them.
 */
using Balance;

namespace Game;

/// <summary>The random map: what the generator places, the timed spawner sequence, and how hard it tries.</summary>
public sealed class MapObjectSpawnSettings : BalanceObject
{
    public List<ItemSpawnInfo?> ObstaclesInfo = new();
    public List<ItemSpawnInfo?> ConstructionsInfo = new();
    public List<ItemSpawnInfo?> ItemsInfo = new();
    public List<ItemSpawnInfo?> EndGameSpawnersInfo = new();
    public float StartNextTimerDelay = 10f;
    public List<SpawnerSpawnInfo?> SpawnerSpawnInfo = new();
    /// <summary>
    /// Candidates per distance step; multiplied by ReduceForbiddenDistanceCount it caps the draws
    /// for one object, 16 * 4 = 64 by default.
    /// </summary>
    public int GenerateCount = 16;
    public int ReduceForbiddenDistanceCount = 4;
    public float ReduceForbiddenDistanceRate = 2f;

    protected override void Validate(Engine.Assets.AssetProblems problems)
    {
        base.Validate(problems);
        if (GenerateCount < 0 || GenerateCount > 10000) problems.Add("$.GenerateCount", "GenerateCount must be 0..10000");
        if (ReduceForbiddenDistanceCount < 0 || ReduceForbiddenDistanceCount > 64) problems.Add("$.ReduceForbiddenDistanceCount", "ReduceForbiddenDistanceCount must be 0..64");
        // The negated comparison also catches NaN. A rate of 1 is allowed and retries at the same
        // distance.
        if (!(ReduceForbiddenDistanceRate >= 1f)) problems.Add("$.ReduceForbiddenDistanceRate", "ReduceForbiddenDistanceRate must be at least 1");
    }
}
