/*
 * Samples a part's Bezier segments once, in the constructor, into arrays that share one index per
 * vertex. Positions and directions are stored in local space and the transform is applied only
 * when they are read, so Length, times and bounds do not include it. GetPointAtDistance turns a
 * distance into a fraction, and GetPointAtTime finds the two vertices around that fraction and
 * blends them.
 */
using System.Numerics;
using Engine;
using Game;

namespace Curvix;

/// <summary>
/// The polyline of a part route: each cubic segment sampled into vertices about 1 / <see cref="Accuracy"/> units apart
/// (never closer than <see cref="minVertexSpacing"/>), with unit tangents, normals in the XY plane and the fraction of
/// the length at each vertex; placed by a transform when one is given.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The vertex path's shared member names.")]
public sealed class VertexPath
{
    public const int Accuracy = 5;
    public const float minVertexSpacing = 0.01f;

    public readonly Vector3[] localPoints;
    public readonly Vector3[] localTangents;
    public readonly Vector3[] localNormals;
    public readonly float[] times;
    public readonly float[] cumulativeLengthAtEachVertex;
    public readonly float Length;
    public readonly Rect bounds;
    public Vector3 up = Vector3.UnitZ;
    public bool FlipNormals;
    readonly Transform? _transform;

    public VertexPath(PartRoute route, Transform? transform = null)
    {
        _transform = transform;
        var points = new List<Vector3>();
        if (route.IsValid)
        {
            points.Add(new Vector3(route[0].Position, 0f));
            for (var s = 0; s < Math.Max(route.NumSegments, 0); s++)
            {
                var c = route.GetPointInSegment(s);
                var estimate = Vector3.Distance(c[0], c[1]) + Vector3.Distance(c[1], c[2]) + Vector3.Distance(c[2], c[3]);
                // The control polygon is never shorter than the curve, so it gives an ample step
                // count: 2 units give 10 steps. At least one step is taken, so a segment of zero
                // length still adds its end.
                var steps = Math.Clamp((int)MathF.Ceiling(estimate * Accuracy), 1, 10000);
                for (var k = 1; k <= steps; k++)
                {
                    var p = Bezier(c, k / (float)steps);
                    // Inner samples too close to the last kept vertex are dropped; a segment's end
                    // is kept regardless, so the path still passes through the route points.
                    if (k < steps && Vector3.Distance(p, points[^1]) < minVertexSpacing) continue;
                    points.Add(p);
                }
            }
        }
        var n = points.Count;
        localPoints = points.ToArray();
        localTangents = new Vector3[n];
        localNormals = new Vector3[n];
        times = new float[n];
        cumulativeLengthAtEachVertex = new float[n];
        for (var i = 1; i < n; i++)
            cumulativeLengthAtEachVertex[i] = cumulativeLengthAtEachVertex[i - 1] + Vector3.Distance(localPoints[i - 1], localPoints[i]);
        Length = n > 0 ? cumulativeLengthAtEachVertex[n - 1] : 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            times[i] = Length > 0f ? cumulativeLengthAtEachVertex[i] / Length : 0f;
            // The direction spans both neighbours, or one side at the ends. Coinciding neighbours
            // have no direction to normalise, so the X axis is used.
            var d = localPoints[Math.Min(i + 1, n - 1)] - localPoints[Math.Max(i - 1, 0)];
            var t = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitX;
            localTangents[i] = t;
            // A quarter turn to the left: tangent (1, 0) gives normal (0, 1).
            localNormals[i] = new Vector3(-t.Y, t.X, 0f);
            var p2 = new Vector2(localPoints[i].X, localPoints[i].Y);
            min = Vector2.Min(min, p2);
            max = Vector2.Max(max, p2);
        }
        bounds = n > 0 ? Rect.FromMinMax(min, max) : default;
    }

    static Vector3 Bezier(Vector3[] c, float t)
    {
        var u = 1f - t;
        return u * u * u * c[0] + 3f * u * u * t * c[1] + 3f * u * t * t * c[2] + t * t * t * c[3];
    }

    public int NumPoints => localPoints.Length;

    public Vector3 GetPoint(int i) => _transform != null ? _transform.TransformPoint(localPoints[i]) : localPoints[i];

    public Vector3 GetTangent(int i) => Direction(localTangents[i]);

    public Vector3 GetNormal(int i) => Direction(localNormals[i] * (FlipNormals ? -1f : 1f));

    /// <summary>
    /// Leaves out the translation and does not normalise again, so a scaled transform also changes
    /// the length of normals and with it a strip's width.
    /// </summary>
    Vector3 Direction(Vector3 local) => _transform != null ? Vector3.TransformNormal(local, _transform.WorldMatrix) : local;

    public Vector3 GetPointAtTime(float t)
    {
        var n = NumPoints;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return GetPoint(0);
        t = Math.Clamp(t, 0f, 1f);
        // Halving from the vertex nearest to t of the whole, as the times are close to even.
        int lo = 0, hi = n - 1;
        // With times 0, 0.2, 0.5, 1 and t = 0.6 the guess is vertex 2, so lo = 2, hi = 3 and f =
        // 0.1 / 0.5 = 0.2. When t is 1 the guess is the last vertex, lo equals hi, the span is 0
        // and that vertex is returned.
        var guess = Math.Clamp((int)MathF.Round(t * (n - 1)), 0, n - 1);
        if (times[guess] <= t) lo = guess; else hi = guess;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        var span = times[hi] - times[lo];
        var f = span > 0f ? (t - times[lo]) / span : 0f;
        return Vector3.Lerp(GetPoint(lo), GetPoint(hi), f);
    }

    public Vector3 GetPointAtDistance(float d) => GetPointAtTime(Length > 0f ? d / Length : 0f);
}
