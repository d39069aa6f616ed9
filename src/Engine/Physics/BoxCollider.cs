/*
 * Turns a local box size into the world shape and bounding box that the base collider keeps.
 * Changing the size only marks the shape dirty; UpdateWorldShape sets Shape.Center before it calls
 * ComputeExtents, which needs it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box trigger of <see cref="Size"/> local units, turned with the object's rotation about z.</summary>
public sealed class BoxCollider : Collider
{
    [SuppressMessage("Style", "IDE1006", Justification = "Content files name the field so.")]
    [Serialized] Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = value; MarkShapeDirty(); }
    }

    internal override void ComputeExtents(float scaleX, float scaleY, Vector2 axisX)
    {
        var ax = axisX;
        var ay = new Vector2(-axisX.Y, axisX.X);
        // Abs makes a negative size act as its positive twin.
        var half = new Vector2(MathF.Abs(size.X) * scaleX * 0.5f, MathF.Abs(size.Y) * scaleY * 0.5f);
        Shape.IsCircle = false;
        Shape.Radius = 0;
        Shape.AxisX = ax;
        Shape.AxisY = ay;
        Shape.Half = half;
        // Projects both half sides onto world x: half sides 2 and 1 turned by 45 degrees give
        // about 1.41 + 0.71 = 2.12.
        var ex = MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y;
        var ey = MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y;
        var c = Shape.Center;
        Extent = new Vector2(ex, ey);
        Min = new Vector2(c.X - ex, c.Y - ey);
        Max = new Vector2(c.X + ex, c.Y + ey);
    }
}
