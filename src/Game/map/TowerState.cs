/*
 * Lists a tower's states with fixed numbers; None is the default value.
 */
namespace Game;

public enum TowerState
{
    None = 0,
    Broken = 1,
    Deactivated = 2,
    Activated = 3,
}
