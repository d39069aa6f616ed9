namespace Game;

/// <summary>Something the player may or may not use right now (a tab, an entrance).</summary>
public interface IAvailable
{
    bool IsAvailible { get; }
    event Action<bool>? OnAvailabilityChanged;
}
