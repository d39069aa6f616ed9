using Balance.Tags;
using Engine;

namespace Game;

/// <summary>The run's ore, gold and mana. Placeholder until the profile-and-player work lands.</summary>
public sealed class ResourcesData
{
    public readonly Dictionary<ResourceTag, uint> ResourceDictionary = new();
    public SessionEntity Session;
    public readonly Notification<ResourceTag, int> OnChanged = new();

    public ResourcesData(SessionEntity session)
    {
        Session = session;
        OreTag = B.BalanceObjects.Ore;
        GoldTag = B.BalanceObjects.Gold;
        ManaTag = B.BalanceObjects.Mana;
        ResourceDictionary[OreTag] = 0;
        ResourceDictionary[GoldTag] = 0;
        ResourceDictionary[ManaTag] = 0;
    }

    public ResourceTag OreTag { get; }
    public ResourceTag GoldTag { get; }
    public ResourceTag ManaTag { get; }

    public uint Ore => ResourceDictionary[OreTag];
    public uint Gold => ResourceDictionary[GoldTag];
    public uint Mana => ResourceDictionary[ManaTag];

    public void Change(ResourceTag resource, int delta)
    {
        ResourceDictionary.TryGetValue(resource, out var amount);
        ResourceDictionary[resource] = unchecked((uint)(amount + delta));
        OnChanged.Raise(resource, delta);
    }
}
