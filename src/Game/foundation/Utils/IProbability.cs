namespace Game;

/// <summary>The weight of an element in a weighted random choice.</summary>
public interface IProbability
{
    float Probability { get; }
}
