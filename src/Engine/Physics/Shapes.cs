using System.Numerics;

namespace Engine.Physics;

/// <summary>Overlap tests between world shapes. Touching counts as overlapping everywhere.</summary>
internal static class Shapes
{
    public static bool ContainsPoint(Collider c, Vector2 p) => OverlapsCircle(c, p, 0);

    public static bool OverlapsCircle(Collider c, Vector2 center, float radius)
    {
        if (c.IsCircle)
        {
            var r = c.WorldRadius + radius;
            return Vector2.DistanceSquared(c.Center, center) <= r * r;
        }
        return BoxCircle(c, center, radius);
    }

    public static bool Overlaps(Collider a, Collider b)
    {
        if (a.IsCircle) return b.IsCircle ? OverlapsCircle(b, a.Center, a.WorldRadius) : BoxCircle(b, a.Center, a.WorldRadius);
        if (b.IsCircle) return BoxCircle(a, b.Center, b.WorldRadius);
        return BoxBox(a, b);
    }

    static bool BoxCircle(Collider box, Vector2 center, float radius)
    {
        var d = center - box.Center;
        var lx = Vector2.Dot(d, box.AxisX);
        var ly = Vector2.Dot(d, box.AxisY);
        var cx = Math.Clamp(lx, -box.Half.X, box.Half.X);
        var cy = Math.Clamp(ly, -box.Half.Y, box.Half.Y);
        var dx = lx - cx;
        var dy = ly - cy;
        return dx * dx + dy * dy <= radius * radius;
    }

    // Separating axes: the two boxes' own axes.
    static bool BoxBox(Collider a, Collider b)
    {
        var d = b.Center - a.Center;
        return !Separated(d, a.AxisX, a.Half.X, b) && !Separated(d, a.AxisY, a.Half.Y, b)
            && !Separated(d, b.AxisX, b.Half.X, a) && !Separated(d, b.AxisY, b.Half.Y, a);
    }

    static bool Separated(Vector2 d, Vector2 axis, float ownHalf, Collider other)
    {
        var reach = ownHalf + MathF.Abs(Vector2.Dot(other.AxisX, axis)) * other.Half.X + MathF.Abs(Vector2.Dot(other.AxisY, axis)) * other.Half.Y;
        return MathF.Abs(Vector2.Dot(d, axis)) > reach;
    }
}
