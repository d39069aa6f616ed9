using Balance;

namespace Game;

/// <summary>A developer loadout of spells and tower upgrades; nothing applies it.</summary>
public sealed class DebugMachineSettings : BalanceObject
{
    public bool AddOnStart;
    public List<Magic> Magics = new();
    public List<TowerUpgrade> TowerUpgrades = new();
}
