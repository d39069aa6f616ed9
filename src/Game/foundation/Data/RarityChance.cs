using Engine;

namespace Game;

/// <summary>
/// One row of a drop table: entry k is the percent chance that a roll of this rarity passes when k rolls of it were made
/// since its last drop; counts past the end use the last entry.
/// </summary>
public sealed class RarityChance
{
    public RarityTag Tag = null!;
    public List<float> Chance = new() { 0, 5, 25, 50, 75, 100 };
    public Color TagColor = Color.White;

    public Color GetTagColor() => TagColor;

    /// <summary>Keeps the row's display colour in step with its rarity while the table is authored.</summary>
    public void TagChanged()
    {
        foreach (var info in B.BalanceObjects.Rarity)
        {
            if (info.Tag != Tag) continue;
            TagColor = info.Color;
            return;
        }
        TagColor = new Color(0.5f, 0.5f, 0.5f, 1f);
    }
}
