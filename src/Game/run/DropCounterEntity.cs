using Balance.Tags;
using Engine.Platform;

namespace Game;

/// <summary>
/// The run's body-part drop roller: per drop source and rarity it counts the rolls since that rarity last dropped, and
/// that count picks the chance of the next roll, so a rarity grows likelier the longer it stays away.
/// </summary>
public sealed class DropCounterEntity
{
    public const int MaxLoopCount = 32;

    public readonly Dictionary<int, List<RarityCounter>> Counters = new();

    public DropCounterEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }

    public BodyPart? GetDropBySettings(int key, BodyPartsDropSettings settings, BodyPartFilterData filterData)
    {
        var bonus = Session.Profile?.Relics?.GetValue(B.Game.Relic.LootRarChance) ?? 0f;
        for (var pass = 0; pass < MaxLoopCount; pass++)
        {
            foreach (var entry in settings.Chances)
            {
                if (entry == null) continue;
                var rarity = entry.Tag;
                var c = Get(key, rarity);
                Increment(key, rarity);
                if (SharedRandom.Range(0f, 1f) * 100f < bonus + GetCurrentChance(entry, c)
                    && TryDropItem(settings, filterData, rarity, out var part))
                {
                    Reset(key, rarity);
                    return part;
                }
            }
        }
        Log.e("The number of attempts exceeded the norm in " + settings.Name + " settings");
        return null;
    }

    public int Get(int key, RarityTag rarity)
    {
        var counter = Find(key, rarity);
        return counter?.Counter ?? 0;
    }

    public void Increment(int key, RarityTag rarity)
    {
        if (!Counters.TryGetValue(key, out var list)) Counters[key] = list = new List<RarityCounter>();
        var counter = Find(list, rarity);
        if (counter == null) list.Add(new RarityCounter { Rarity = rarity, Counter = 1 });
        else counter.Increment();
    }

    public void Reset(int key, RarityTag rarity) => Find(key, rarity)?.Reset();

    /// <summary>The chance for a roll made after <paramref name="counter"/> misses; past the list the last entry holds.</summary>
    public float GetCurrentChance(RarityChance table, int counter)
    {
        var chances = table.Chance;
        if (chances == null || chances.Count == 0) return 0f; // a configuration error: such a rarity never drops
        return chances[Math.Clamp(counter, 0, chances.Count - 1)];
    }

    public bool TryDropItem(BodyPartsDropSettings settings, BodyPartFilterData filterData, RarityTag rarity, out BodyPart? droppedPart)
    {
        var leastType = Session.Player?.Inventory?.GetWeighedLeastType();
        var filter = new BodyPartFilter();
        filter.SetRarities(rarity);
        filter.SetRaces(filterData.Races);
        filter.SetHaveArmor(filterData.Armor);
        droppedPart = settings.GetItem(filter, leastType);
        if (droppedPart == null) Log.i(string.Format("Can't drop item with rarity {0}", rarity));
        return droppedPart != null;
    }

    RarityCounter? Find(int key, RarityTag rarity) => Counters.TryGetValue(key, out var list) ? Find(list, rarity) : null;

    static RarityCounter? Find(List<RarityCounter> list, RarityTag rarity)
    {
        foreach (var c in list) if (ReferenceEquals(c.Rarity, rarity)) return c;
        return null;
    }
}
