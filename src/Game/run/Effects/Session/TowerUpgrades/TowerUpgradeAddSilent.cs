using Engine.Assets;
using Game;

namespace Session.Actions.TowerUpgrades;

/// <summary>Owns and uses an upgrade once, without panel, pause or level change.</summary>
[ContentType]
public sealed class TowerUpgradeAddSilent : ISessionAction
{
    public TowerUpgrade? TowerUpgrade;

    public void Handle(SessionEntity session)
    {
        var tower = session.Player.Tower;
        tower.AddNewUpgradeSilent(TowerUpgrade);
        tower.UseUpgradeSilent(TowerUpgrade);
    }
}
