namespace Game;

/// <summary>The side toward which a tutorial message grows from its anchor.</summary>
public enum ExpandDirection
{
    Down = 0,
    Up = 1,
}
