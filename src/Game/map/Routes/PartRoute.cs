using System.Numerics;

namespace Game;

/// <summary>The route of one or more body parts: their spline points laid end to end.</summary>
public sealed class PartRoute
{
    public List<RoutePoint>? Points;

    public PartRoute(List<RouteDescription?>? descriptions)
    {
        if (descriptions == null || descriptions.Count == 0) return;
        Points = new List<RoutePoint>();
        foreach (var d in descriptions) if (d != null) Points.AddRange(d.Points);
    }

    public PartRoute(RouteDescription? description)
    {
        if (description != null) Points = description.Points;
    }

    public RoutePoint this[int i] => Points![i];
    public int NumSegments => (Points?.Count ?? 0) - 1;
    public bool IsValid => Points is { Count: > 0 };
    public Vector2 FinalPoint => IsValid ? Points![^1].Position : Vector2.Zero;
    public float Length => 0f;

    /// <summary>The four control points of segment i (clamped) as a cubic Bezier curve, at z 0.</summary>
    public Vector3[] GetPointInSegment(int index)
    {
        var i = Math.Clamp(index, 0, Math.Max(NumSegments - 1, 0));
        var a = Points![i];
        var b = Points[Math.Min(i + 1, Points.Count - 1)];
        return new[]
        {
            new Vector3(a.Position, 0f),
            new Vector3(a.Position + a.RightTangent, 0f),
            new Vector3(b.Position + b.LeftTangent, 0f),
            new Vector3(b.Position, 0f),
        };
    }

    public Vector2 GetFinalVector() => Vector2.Zero;

    public PartRoute? GetModified(float multiplier) => null;
}
