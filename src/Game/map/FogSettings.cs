using Balance;

namespace Game;

/// <summary>The fog's tiling levels and the side of the square it covers at the start of a run.</summary>
public sealed class FogSettings : BalanceObject
{
    public List<FogOfWarController.FogOfWarTilingData> Levels = new();
    public float Distance = 10f;

    /// <summary>Fog tiles one level may lay over the start square at most.</summary>
    public const int MaxTilesPerLevel = 1 << 20;

    protected override void Validate(Engine.Assets.AssetProblems problems)
    {
        base.Validate(problems);
        if (!(Distance >= 0f) || float.IsInfinity(Distance)) problems.Add("$.Distance", "Distance must be a finite number of 0 or more");
        for (var i = 0; i < Levels.Count; i++)
        {
            var size = Levels[i]?.Size ?? 0f;
            if (!(size > 0f)) continue;
            var side = Math.Ceiling(Distance / size);
            if (side * side > MaxTilesPerLevel)
                problems.Add($"$.Levels[{i}].Size", $"Size {size} over Distance {Distance} makes more than {MaxTilesPerLevel} fog tiles");
        }
    }
}
