using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's world shape: a circle (centre, radius) or an oriented box (centre, axes, half extents). The
/// physics world's packed copy does not keep its centre up to date (it uses the middle of the bounding box).</summary>
internal struct ShapeData
{
    public Vector2 Center;
    public Vector2 AxisX, AxisY;
    public Vector2 Half;
    public float Radius;
    public bool IsCircle;
}
