using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>A point of a 2D spline with its incoming and outgoing tangents (relative to the point).</summary>
[ContentType]
public sealed class SplinePoint
{
    public Vector2 Position;
    public Vector2 LeftTangent;
    public Vector2 RightTangent;
    public ShapeTangentMode Mode;
}
