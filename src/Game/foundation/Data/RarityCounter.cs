namespace Game;

/// <summary>How many rolls of a rarity were made since it last dropped.</summary>
public sealed class RarityCounter
{
    public RarityTag Rarity = null!;
    public int Counter;

    public void Increment() => Counter++;
    public void Reset() => Counter = 0;
}
