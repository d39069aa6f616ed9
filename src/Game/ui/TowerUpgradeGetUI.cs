using System.Collections;

namespace Game;

/// <summary>Seam of the new-upgrade reward panel. Until the panel exists the reward counts as taken at once.</summary>
public class TowerUpgradeGetUI
{
    public static TowerUpgradeGetUI Create(TowerUpgrade asset, SessionEntity session)
    {
        Log.i("Tower upgrade reward: " + asset.Name);
        return new TowerUpgradeGetUI();
    }

    public IEnumerator WaitForApplyEnumerator() { yield break; }
}
