/*
 * Gathers independent on/off flags plus an optional loadout in MachineSettings. That loadout has
 * its own AddOnStart switch, so assigning it here is not enough to have it applied.
 */
using Balance;

namespace Game;

/// <summary>Developer switches (B.Debug); all off in a new asset.</summary>
public sealed class DebugSettings : BalanceObject
{
    public bool CheatsEnable;
    public bool ShowDropLogs;
    public bool SkipResurectionMinigame;
    public bool ShowMagicOnStart;
    public bool ShowUnitCount;
    public bool ShowAttackCollider;
    public bool ShowEnemyHealthUI;
    public bool ShowMapObjectsInfo;
    public bool AllowMovingAlongObstacles;
    public bool TurnOffTutorial;
    public DebugMachineSettings? MachineSettings;
    public bool ShowPressWelcomeScreen;

    /// <summary>
    /// Has an empty body, so calling it changes nothing.
    /// </summary>
    public void MarkDirty() { }
}
