namespace Game;

/// <summary>The machines bought in the cabinet room, one per machine tag, at their current level.</summary>
public sealed class MachinesData
{
    public const int MachineCount = 7;

    internal List<string> SavedMachines = new(MachineCount);

    /// <summary>Rebuilds the runtime part from the saved ids.</summary>
    public void Init()
    {
    }
}
