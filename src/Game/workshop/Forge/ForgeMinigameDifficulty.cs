using Balance;

namespace Game;

/// <summary>How one forge minigame is laid out and how fast its marker runs.</summary>
public sealed class ForgeMinigameDifficulty : BalanceObject
{
    public RangeInt ColumnCount = new(1, 1);
    /// <summary>The most blocks a column can get; each block past the first is rolled for.</summary>
    public int BlockCount;
    /// <summary>Percent chances of an extra block, one per roll since the last block that came up.</summary>
    public List<int> SpawnBlockChance = new();
    /// <summary>World units per second.</summary>
    public float MarkerSpeed = 25;
}
