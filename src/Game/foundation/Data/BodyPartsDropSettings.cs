using System.Text;
using Balance;
using Engine.Platform;

namespace Game;

/// <summary>A drop table: one chance row per rarity, in roll order, and the pick of a concrete part.</summary>
public sealed class BodyPartsDropSettings : BalanceObject
{
    public List<RarityChance> Chances = new();

    /// <summary>
    /// A random catalogue part that the filter accepts, preferring the given part type when any candidate has it;
    /// null when the filter accepts nothing.
    /// </summary>
    public BodyPart? GetItem(BodyPartFilter filter, PartTag? partTag)
    {
        // Every kill rolls here: count, then walk to the rolled candidate, so no candidate list is made.
        var parts = B.Items.BodyParts;
        int all = 0, tagged = 0;
        foreach (var p in parts)
        {
            if (p == null || !filter.Match(p)) continue;
            all++;
            if (p.Part == partTag) tagged++;
        }
        if (all == 0) return null;
        if (B.Debug?.ShowDropLogs ?? false) return GetItemLogged(filter, partTag);
        var index = SharedRandom.Range(0, tagged > 0 ? tagged : all);
        BodyPart? chosen = null;
        foreach (var p in parts)
        {
            if (p == null || !filter.Match(p) || (tagged > 0 && p.Part != partTag)) continue;
            if (index-- > 0) continue;
            chosen = p;
            break;
        }
        if (EngineLog.MinLevel <= LogLevel.Info) Log.i(string.Format("Choose {0}", chosen));
        return chosen;
    }

    BodyPart? GetItemLogged(BodyPartFilter filter, PartTag? partTag)
    {
        var candidates = new List<BodyPart>();
        foreach (var p in B.Items.BodyParts) if (p != null && filter.Match(p)) candidates.Add(p);
        if (candidates.Count == 0) return null;

        Log.i(string.Format("All found with rarity {0}: {1}", filter.Rarity, NameList(candidates)));

        var narrowed = candidates.FindAll(p => p.Part == partTag);
        if (narrowed.Count > 0)
        {
            candidates = narrowed;
            Log.i(string.Format("Weighed parts: {0}", NameList(candidates)));
        }

        var chosen = candidates[SharedRandom.Range(0, candidates.Count)];
        Log.i(string.Format("Choose {0}", chosen));
        return chosen;
    }

    static string NameList(List<BodyPart> parts)
    {
        var sb = new StringBuilder();
        foreach (var p in parts) sb.Append('\n').Append(p.Name);
        return sb.ToString();
    }
}
