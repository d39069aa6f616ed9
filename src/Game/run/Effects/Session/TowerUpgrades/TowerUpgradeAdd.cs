/*
 * Adds one chosen upgrade through the tower's AddNewUpgrade; an unset upgrade is passed on as
 * null.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.TowerUpgrades;

[ContentType]
public sealed class TowerUpgradeAdd : ISessionAction
{
    public TowerUpgrade? TowerUpgrade;

    public void Handle(SessionEntity session) => session.Player.Tower.AddNewUpgrade(TowerUpgrade);
}
