using System.Numerics;
using Engine.Rendering;

namespace Game;

/// <summary>Helpers on a 2D spline of control points with left and right tangents.</summary>
public static class SplineExtentions
{
    /// <summary>Squared distance within which a new point would sit on an existing one.</summary>
    const float PlaceDistanceSqr = 0.04f;

    public static int GetPointIndex(this SplineShape spline, float progress)
    {
        var count = spline.PointCount;
        if (count == 0) return 0;
        return Math.Clamp((int)MathF.Ceiling((count - 1) * progress), 0, count - 1);
    }

    /// <summary>The point at a progress 0..1 along the whole spline, each segment taking an equal share.</summary>
    public static Vector2 GetPoint(this SplineShape spline, float progress)
    {
        var count = spline.PointCount;
        if (count == 0) return Vector2.Zero;
        var a = (count - 1) * progress;
        var i = spline.GetPointIndex(progress);
        var p = Math.Max(i - 1, 0);
        var t = a - MathF.Floor(a);
        if (i == count - 1 && progress >= 1f) t = 1f;
        // On an interior control point exactly, the segment that ends there gives it.
        if (t == 0f && i > 0 && a == i) t = 1f;
        var p0 = spline.GetPosition(p);
        var p1 = p0 + spline.GetRightTangent(p);
        var p3 = spline.GetPosition(i);
        var p2 = p3 + spline.GetLeftTangent(i);
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static bool CanPlacePoint(this SplineShape spline, Vector2 position, out int index)
    {
        index = -1;
        for (var i = 0; i < spline.PointCount; i++)
        {
            if (Vector2.DistanceSquared(spline.GetPosition(i), position) < PlaceDistanceSqr)
            {
                index = i;
                return false;
            }
        }
        return true;
    }
}
