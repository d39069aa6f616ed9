using Balance.Tags;

namespace Game;

/// <summary>The machines bought in the cabinet room, one per machine tag, at their current level.</summary>
public sealed class MachinesData
{
    public const int MachineCount = 7;

    internal List<string> SavedMachines = new(MachineCount);
    List<Machine> ActiveMachines = new(MachineCount);

    /// <summary>Rebuilds the runtime part from the saved ids.</summary>
    public void Init()
    {
        ActiveMachines = new List<Machine>(MachineCount);
        var catalogue = B.Game?.Magic?.Machines;
        foreach (var id in SavedMachines)
        {
            Machine? found = null;
            if (catalogue != null)
                foreach (var m in catalogue) if (m != null && m.Id == id) { found = m; break; }
            // A machine that left the game keeps its saved id (it comes back if the machine does) but is not active.
            if (found == null) { Log.w("Saved machine " + id + " is not in the magic settings; skipped"); continue; }
            ActiveMachines.Add(found);
        }
        TryGetAchievement();
    }

    /// <summary>Runs the owned machine's effect of that kind on the run; false when no such machine is owned.</summary>
    public bool TryUseMachine(SessionEntity session, MachineTag tag)
    {
        var machine = GetMachineByTag(tag);
        if (machine == null) return false;
        machine.Action?.Handle(session);
        return true;
    }

    public Machine? GetMachineByTag(MachineTag tag)
    {
        foreach (var m in ActiveMachines) if (ReferenceEquals(m.Tag, tag)) return m;
        return null;
    }

    public bool Contains(MachineTag tag) => GetMachineByTag(tag) != null;

    public bool Contains(Machine machine) => ActiveMachines.Contains(machine);

    /// <summary>Records a bought machine or a bought level, replacing the level it upgrades.</summary>
    public void SetMachine(Machine machine)
    {
        var catTable = B.Tags?.MachineCatTable;
        if (catTable != null && ReferenceEquals(machine.Tag, catTable)) SdkController.StatIncrease(B.Sdk?.MachinaCat);
        RemoveMachine(machine);
        SavedMachines.Add(machine.Id);
        ActiveMachines.Add(machine);
        ProfileEntity.Save();
        TryGetAchievement();
    }

    public void RemoveMachine(Machine machine)
    {
        foreach (var m in ActiveMachines)
        {
            if (!ReferenceEquals(m.MachineUpgrade, machine)) continue;
            SavedMachines.Remove(m.Id);
            break;
        }
        ActiveMachines.RemoveAll(m => ReferenceEquals(m.Tag, machine.Tag));
    }

    void TryGetAchievement()
    {
        if (ActiveMachines.Count != MachineCount) return;
        foreach (var m in ActiveMachines) if (m.MachineUpgrade != null) return;
        SdkController.StatSet(B.Sdk?.AllMachineMaxUpgraded, 1);
    }
}
