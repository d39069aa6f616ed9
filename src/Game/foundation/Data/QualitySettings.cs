using Balance;

namespace Game;

/// <summary>Quality levels in ascending order with their base modifiers.</summary>
public sealed class QualitySettings : BalanceObject
{
    public sealed class Entry
    {
        public QualityTag Tag = null!;
        public float BaseModifier;
    }

    public List<Entry> Entries = new();

    public float GetBaseModifier(QualityTag tag)
    {
        foreach (var e in Entries) if (e.Tag == tag) return e.BaseModifier;
        return 0f;
    }

    public float GetMaxModifier() => Entries.Count > 0 ? Entries[^1].BaseModifier : 0f;

    public float GetModifierPercentage(float modifier) => modifier / GetMaxModifier();

    /// <summary>The tags from the lowest quality up to and including <paramref name="max"/>; all of them when it is absent.</summary>
    public IEnumerable<QualityTag> GetAscendingQualitiesTo(QualityTag max)
    {
        foreach (var e in Entries)
        {
            yield return e.Tag;
            if (e.Tag == max) yield break;
        }
    }
}
