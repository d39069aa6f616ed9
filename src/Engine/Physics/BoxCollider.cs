using System.Numerics;

namespace Engine.Physics;

/// <summary>A box trigger of <see cref="Size"/> local units, turned with the object's rotation about z.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = value; MarkShapeDirty(); }
    }

    internal override bool IsCircle => false;

    internal override void ComputeExtents(float scaleX, float scaleY, Vector2 axisX)
    {
        AxisX = axisX;
        AxisY = new Vector2(-axisX.Y, axisX.X);
        Half = new Vector2(MathF.Abs(size.X) * scaleX * 0.5f, MathF.Abs(size.Y) * scaleY * 0.5f);
        WorldRadius = 0;
        var ex = MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y;
        var ey = MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y;
        Min = new Vector2(Center.X - ex, Center.Y - ey);
        Max = new Vector2(Center.X + ex, Center.Y + ey);
    }
}
