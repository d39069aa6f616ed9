namespace Game;

/// <summary>The relics found, and the sum of their modifiers by key.</summary>
public sealed class RelicsData
{
    public const short RelicsCount = 10;

    internal List<string> SavedRelics = new(RelicsCount);

    /// <summary>Rebuilds the runtime part from the saved ids.</summary>
    public void Init()
    {
    }

    // Placeholder until relic modifiers land: no active relic, so every key sums to 0.
    public float GetValue(RelicKeyTag key) => 0f;
}
