using System.Numerics;
using Balance;

namespace Game;

/// <summary>How to place one kind of map object at random: ring and sector around the origin, count, spacing.</summary>
public sealed class ItemSpawnInfo : BalanceObject
{
    public MapObjectDescription? Item;
    /// <summary>Centre of the daily item spawner's sampling square; the generator does not use it.</summary>
    public Vector2 SpawnPoint;
    public Range SpawnRange;
    public bool UseSector;
    public Range SpawnSector = new(0f, 360f);
    public Range Quantity;
    public float ForbiddenDistance;

    public Range Sector => UseSector ? SpawnSector : new Range(0f, 360f);

    protected override void Validate(Engine.Assets.AssetProblems problems)
    {
        base.Validate(problems);
        if (Item == null) problems.Add("$.Item", "Item is not set");
        if (SpawnRange.Min > SpawnRange.Max) problems.Add("$.SpawnRange", "SpawnRange.Min is above SpawnRange.Max");
        if (Quantity.Min > Quantity.Max) problems.Add("$.Quantity", "Quantity.Min is above Quantity.Max");
        if (ForbiddenDistance < 0f) problems.Add("$.ForbiddenDistance", "ForbiddenDistance is negative");
    }
}
