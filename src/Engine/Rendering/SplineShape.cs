using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Authored 2D spline data on an object (read by game code, never drawn): points with left and right tangents and a
/// tangent mode, in the object's local space. Segment i runs from point i to point i + 1 as a cubic Bézier curve.
/// </summary>
public sealed class SplineShape : Component
{
    public List<SplinePoint> Points = new();
    /// <summary>False when the last point joins back to the first.</summary>
    public bool IsOpenEnded = true;

    public int PointCount => Points.Count;
    public int SegmentCount => Points.Count < 2 ? 0 : IsOpenEnded ? Points.Count - 1 : Points.Count;

    public Vector2 GetPosition(int index) => Points[index].Position;
    public Vector2 GetLeftTangent(int index) => Points[index].LeftTangent;
    public Vector2 GetRightTangent(int index) => Points[index].RightTangent;
    public ShapeTangentMode GetTangentMode(int index) => Points[index].Mode;

    /// <summary>A point of segment i (clamped) at t in 0..1, in local space.</summary>
    public Vector2 Evaluate(int segment, float t)
    {
        if (SegmentCount == 0) return Points.Count == 1 ? Points[0].Position : Vector2.Zero;
        segment = Math.Clamp(segment, 0, SegmentCount - 1);
        var a = Points[segment];
        var b = Points[(segment + 1) % Points.Count];
        t = Math.Clamp(t, 0, 1);
        var u = 1 - t;
        var p1 = a.Position + a.RightTangent;
        var p2 = b.Position + b.LeftTangent;
        return u * u * u * a.Position + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * b.Position;
    }
}
