/*
 * Has the player's tower pick and add an upgrade by its own sequence, so none is configured here.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.TowerUpgrades;

[ContentType]
public sealed class TowerUpgradeAddSeq : ISessionAction
{
    public void Handle(SessionEntity session) => session.Player.Tower.AddNewSeqUpgrade();
}
