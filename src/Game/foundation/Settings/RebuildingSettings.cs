using Balance;

namespace Game;

/// <summary>Rebuild times of map objects; nothing reads them yet.</summary>
public sealed class RebuildingSettings : BalanceObject
{
    public List<RebuildInfo> Rebuildables = new();
}
