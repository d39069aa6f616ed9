using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Overlap tests between world shapes. Touching counts as overlapping everywhere. A shape's centre is passed apart: the
/// physics world keeps it as the middle of the bounding box, which is where both shapes are centred.
/// </summary>
internal static class Shapes
{
    public static bool OverlapsCircle(in ShapeData s, Vector2 sCenter, Vector2 center, float radius)
    {
        if (s.IsCircle)
        {
            var r = s.Radius + radius;
            return Vector2.DistanceSquared(sCenter, center) <= r * r;
        }
        return BoxCircle(s, sCenter, center, radius);
    }

    public static bool Overlaps(in ShapeData a, Vector2 ca, in ShapeData b, Vector2 cb)
    {
        if (a.IsCircle) return OverlapsCircle(b, cb, ca, a.Radius);
        if (b.IsCircle) return BoxCircle(a, ca, cb, b.Radius);
        return BoxBox(a, ca, b, cb);
    }

    static bool BoxCircle(in ShapeData box, Vector2 boxCenter, Vector2 center, float radius)
    {
        var d = center - boxCenter;
        var lx = Vector2.Dot(d, box.AxisX);
        var ly = Vector2.Dot(d, box.AxisY);
        var dx = lx - Math.Clamp(lx, -box.Half.X, box.Half.X);
        var dy = ly - Math.Clamp(ly, -box.Half.Y, box.Half.Y);
        return dx * dx + dy * dy <= radius * radius;
    }

    // Separating axes: the two boxes' own axes.
    static bool BoxBox(in ShapeData a, Vector2 ca, in ShapeData b, Vector2 cb)
    {
        var d = cb - ca;
        return !Separated(d, a.AxisX, a.Half.X, b) && !Separated(d, a.AxisY, a.Half.Y, b)
            && !Separated(d, b.AxisX, b.Half.X, a) && !Separated(d, b.AxisY, b.Half.Y, a);
    }

    static bool Separated(Vector2 d, Vector2 axis, float ownHalf, in ShapeData other)
    {
        var reach = ownHalf + MathF.Abs(Vector2.Dot(other.AxisX, axis)) * other.Half.X + MathF.Abs(Vector2.Dot(other.AxisY, axis)) * other.Half.Y;
        return MathF.Abs(Vector2.Dot(d, axis)) > reach;
    }
}
