using Balance;
using Engine.Assets;

namespace Game;

/// <summary>One level of a cabinet machine; <see cref="MachineUpgrade"/> is the next level, none at the top.</summary>
public sealed class Machine : IdentifiableBalanceObject
{
    /// <summary>The caption; the asset's own name stays reachable as <c>((Asset)this).Name</c>.</summary>
    public new LocalizedString Name = new();
    public LocalizedString Description = new();
    public Template? MachinePrefab;
    public Machine? MachineUpgrade;
    public int UpgradeCost;
    public MachineTag? Tag;
    public ISessionAction? Action;
}
