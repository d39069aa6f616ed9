/*
 * Ties a drop to a resource, whose icon is looked up in the balance data at each read.
 */
using Balance;
using Balance.Tags;
using Engine.Assets;

namespace Game;

/// <summary>A dropped resource.</summary>
public sealed class LootDataResource : LootData
{
    public ResourceTag? Resource;

    /// <summary>
    /// Leaves Resource null and Quantity at the base default of 1.
    /// </summary>
    public LootDataResource() { }

    public LootDataResource(ResourceTag? resource, System.Numerics.Vector2 position, int quantity)
    {
        Resource = resource;
        Position = position;
        Quantity = quantity;
    }

    public override BalanceObject? Loot => Resource;
    public override Sprite? Icon => B.Game?.Resources?.GetIcon(Resource);
}
