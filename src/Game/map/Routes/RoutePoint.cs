using System.Numerics;

using Engine.Rendering;

namespace Game;

/// <summary>A point of a route's spline with its tangents (relative to the point) and how they were edited.</summary>

[Serializable]
public struct RoutePoint
{
    public Vector2 Position;
    public Vector2 LeftTangent;
    public Vector2 RightTangent;
    public ShapeTangentMode TangentMode;

    public RoutePoint(Vector2 position, Vector2 leftTangent, Vector2 rightTangent, ShapeTangentMode mode)
    {
        Position = position;
        LeftTangent = leftTangent;
        RightTangent = rightTangent;
        TangentMode = mode;
    }

    public RoutePoint(SplineShape spline, int i)
        : this(spline.GetPosition(i), spline.GetLeftTangent(i), spline.GetRightTangent(i), spline.GetTangentMode(i)) { }

    public RoutePoint(Vector3 position)
        : this(new Vector2(position.X, position.Y), Vector2.Zero, Vector2.Zero, ShapeTangentMode.Linear) { }
}
