/*
 * Reaches the player's tower through the entity's run and has it add an upgrade by its own
 * sequence.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Death;

[ContentType]
public sealed class TowerUpgradeAddSeq : IMapObjectAction
{
    public void Handle(MapObjectContext context) => context.Entity?.Session.Player.Tower.AddNewSeqUpgrade();
}
