/*
 * Ties a drop to a body part; both the loot and its icon are null while Part is unset.
 */
using Balance;
using Engine.Assets;

namespace Game;

/// <summary>A dropped body part.</summary>
public sealed class LootDataPart : LootData
{
    public BodyPart? Part;

    public override BalanceObject? Loot => Part;
    public override Sprite? Icon => Part != null ? B.Game?.PartGraphics?.GetPartIcon(Part) : null;
}
