/*
 * Selects the cloud window's result text and whether profile slots get refilled.
 */
namespace Game;

public enum CloudAction
{
    Upload = 0,
    Download = 1,
}
