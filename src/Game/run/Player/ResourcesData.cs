using Balance.Tags;

namespace Game;

/// <summary>
/// The run's ore, gold and mana. The run's gold and the profile's gold are one purse: reading gold counts both, and
/// spending more gold than the run holds takes the rest from the profile.
/// </summary>
public sealed class ResourcesData
{
    readonly Dictionary<ResourceTag, uint> _resourceDictionary = new();

    /// <summary>The run, through whose profile the gold the run lacks is paid.</summary>
    public SessionEntity? Session { get; }
    readonly ProfileEntity? _profile;

    public ResourceTag OreTag { get; }
    public ResourceTag GoldTag { get; }
    public ResourceTag ManaTag { get; }

    /// <summary>Raised by every <see cref="Change"/> with the delta applied to the run's amount.</summary>
    public event Action<ResourceTag, int>? OnChanged;

    public ResourcesData(SessionEntity session) : this(session.Profile)
    {
        Session = session;
    }

    /// <summary>Resources that pay from a profile without a run (tests).</summary>
    internal ResourcesData(ProfileEntity? profile)
    {
        _profile = profile;
        var settings = B.BalanceObjects;
        OreTag = settings.Ore;
        GoldTag = settings.Gold;
        ManaTag = settings.Mana;
        _resourceDictionary[OreTag] = 0;
        _resourceDictionary[GoldTag] = 0;
        _resourceDictionary[ManaTag] = 0;
    }

    public uint Ore => Amount(OreTag);
    public uint Gold => Amount(GoldTag);
    public uint Mana => Amount(ManaTag);

    /// <summary>The run's amount; for gold, the run's and the profile's together.</summary>
    public uint Get(ResourceTag resource)
    {
        var amount = Amount(resource);
        if (IsGold(resource) && _profile != null) return (uint)Math.Min(uint.MaxValue, (ulong)amount + _profile.Currency.Gold);
        return amount;
    }

    /// <summary>
    /// Adds a signed amount. Amounts never go below zero: a gold spend beyond the run's gold takes the rest from the
    /// profile (down to zero), and any other spend beyond what is held stops at zero.
    /// </summary>
    public void Change(ResourceTag resource, int delta)
    {
        long applied = delta;
        var current = Amount(resource);
        if (delta < 0 && IsGold(resource) && current + (long)delta < 0)
        {
            var shortfall = -(current + (long)delta);
            if (_profile != null)
            {
                var currency = _profile.Currency;
                currency.Gold = (uint)Math.Max(0, currency.Gold - shortfall);
            }
            applied = -current;
        }
        if (current + applied < 0) applied = -current;
        if (current + applied > uint.MaxValue) applied = uint.MaxValue - current;
        _resourceDictionary[resource] = (uint)(current + applied);
        OnChanged?.Invoke(resource, (int)applied);
    }

    uint Amount(ResourceTag resource) => resource != null && _resourceDictionary.TryGetValue(resource, out var v) ? v : 0;

    static bool IsGold(ResourceTag resource) => ReferenceEquals(resource, B.BalanceObjects?.Gold);
}
