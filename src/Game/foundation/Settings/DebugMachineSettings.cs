using Balance;

namespace Game;

/// <summary>A developer loadout of spells and tower upgrades, applied to a run by <see cref="UpdateMachines"/>.</summary>
public sealed class DebugMachineSettings : BalanceObject
{
    public bool AddOnStart;
    public List<Magic> Magics = new();
    public List<TowerUpgrade> TowerUpgrades = new();

    /// <summary>
    /// With <see cref="AddOnStart"/> set: every spell of the loadout is created in the run, then every tower upgrade is
    /// added and used once, both silently (no reward window, no pause).
    /// </summary>
    public void UpdateMachines(SessionEntity session)
    {
        if (!AddOnStart) return;
        if (Magics != null)
            foreach (var magic in Magics) session.Magic?.CreateMagic(magic);
        if (TowerUpgrades == null) return;
        var tower = session.Player?.Tower;
        if (tower == null) return;
        foreach (var upgrade in TowerUpgrades)
        {
            if (upgrade == null) continue;
            tower.AddNewUpgradeSilent(upgrade);
            tower.UseUpgradeSilent(upgrade);
        }
    }
}
