using Balance.Tags;

namespace Game;

/// <summary>The machines bought in the cabinet room, one per machine tag, at their current level.</summary>
public sealed class MachinesData
{
    public const int MachineCount = 7;

    internal List<string> SavedMachines = new(MachineCount);
    List<Machine> _activeMachines = new(MachineCount);

    /// <summary>Rebuilds the runtime part from the saved ids.</summary>
    public void Init()
    {
        _activeMachines = new List<Machine>(MachineCount);
        var catalogue = B.Game?.Magic?.Machines;
        foreach (var id in SavedMachines)
        {
            Machine? found = null;
            if (catalogue != null)
                foreach (var m in catalogue) if (m != null && m.Id == id) { found = m; break; }
            // A machine that left the game keeps its saved id (it comes back if the machine does) but is not active.
            if (found == null) { Log.w("Saved machine " + id + " is not in the magic settings; skipped"); continue; }
            _activeMachines.Add(found);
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
        foreach (var m in _activeMachines) if (ReferenceEquals(m.Tag, tag)) return m;
        return null;
    }

    public bool Contains(MachineTag tag) => GetMachineByTag(tag) != null;

    public bool Contains(Machine machine) => _activeMachines.Contains(machine);

    /// <summary>Records a bought machine or a bought level, replacing the level it upgrades.</summary>
    public void SetMachine(Machine machine)
    {
        var catTable = B.Tags?.MachineCatTable;
        if (catTable != null && ReferenceEquals(machine.Tag, catTable)) SdkController.StatIncrease(B.Sdk?.MachinaCat);
        RemoveMachine(machine);
        SavedMachines.Add(machine.Id);
        _activeMachines.Add(machine);
        ProfileEntity.Save();
        TryGetAchievement();
    }

    public void RemoveMachine(Machine machine)
    {
        foreach (var m in _activeMachines)
        {
            if (!ReferenceEquals(m.MachineUpgrade, machine)) continue;
            SavedMachines.Remove(m.Id);
            break;
        }
        _activeMachines.RemoveAll(m => ReferenceEquals(m.Tag, machine.Tag));
    }

    void TryGetAchievement()
    {
        if (_activeMachines.Count != MachineCount) return;
        foreach (var m in _activeMachines) if (m.MachineUpgrade != null) return;
        SdkController.StatSet(B.Sdk?.AllMachineMaxUpgraded, 1);
    }
}
