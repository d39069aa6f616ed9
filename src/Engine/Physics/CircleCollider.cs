using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle trigger; the world radius is <see cref="Radius"/> times the larger of the object's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    [SuppressMessage("Style", "IDE1006", Justification = "Content files name the field so.")]
    [Serialized] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; MarkShapeDirty(); }
    }

    /// <summary>The radius in world units as last synchronised.</summary>
    public float WorldRadius => Shape.Radius;

    internal override void ComputeExtents(float scaleX, float scaleY, Vector2 axisX)
    {
        var r = MathF.Max(0, radius) * MathF.Max(scaleX, scaleY);
        Shape.IsCircle = true;
        Shape.Radius = r;
        Shape.AxisX = axisX;
        Shape.AxisY = new Vector2(-axisX.Y, axisX.X);
        Shape.Half = new Vector2(r, r);
        Extent = Shape.Half;
        Min = Shape.Center - Extent;
        Max = Shape.Center + Extent;
    }
}
