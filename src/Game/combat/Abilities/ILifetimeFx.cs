namespace Game;

/// <summary>An effect that plays its start, idles a lifetime of game seconds and finishes (the lifetime effect player).</summary>
public interface ILifetimeFx
{
    void Init(float lifetime);
}
