namespace Engine.UI;

/// <summary>Where content sits inside a rectangle: text inside its rect, children inside a layout group.</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>0, 0.5 or 1 across (left to right).</summary>
    public static float Horizontal(this Alignment a) => (int)a % 3 * 0.5f;
    /// <summary>0, 0.5 or 1 down (top to bottom).</summary>
    public static float Vertical(this Alignment a) => (int)a / 3 * 0.5f;
}
