using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's world shape: a circle (centre, radius) or an oriented box (centre, axes, half extents).</summary>
internal struct ShapeData
{
    public Vector2 Center;
    public Vector2 AxisX, AxisY;
    public Vector2 Half;
    public float Radius;
    public bool IsCircle;
}
