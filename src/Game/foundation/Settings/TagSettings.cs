/*
 * Gives code a fixed field for each machine kind it must recognise, using the same MachineTag type
 * that Machine.Tag carries. A field is null until assigned.
 */
using Balance;

namespace Game;

/// <summary>The machine kinds the game asks for (B.Tags).</summary>
public sealed class TagSettings : BalanceObject
{
    public MachineTag? MachineProbabilities;
    public MachineTag? MachineBlueprintsDrop;
    public MachineTag? MachineNecromancerTable;
    public MachineTag? MachineSmith;
    public MachineTag? MachineTeleport;
    public MachineTag? MachinePoisonTable;
    public MachineTag? MachineCatTable;
    public MachineTag? MachineTesla;
}
