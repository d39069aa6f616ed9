using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles built at run time: positions (local to the renderer's object), texture coordinates, normals and indices.
/// Call <see cref="MarkChanged"/> after editing the arrays so bounds are recomputed.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector2[] Uv = Array.Empty<Vector2>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    /// <summary>Three indices per triangle.</summary>
    public int[] Triangles = Array.Empty<int>();

    Rect _bounds;
    int _boundsRevision = -1;

    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;

    /// <summary>Local bounds in x and y.</summary>
    public Rect Bounds
    {
        get
        {
            if (_boundsRevision == Revision) return _bounds;
            if (Vertices.Length == 0) _bounds = default;
            else
            {
                var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
                foreach (var v in Vertices) { min = Vector2.Min(min, new Vector2(v.X, v.Y)); max = Vector2.Max(max, new Vector2(v.X, v.Y)); }
                _bounds = Rect.FromMinMax(min, max);
            }
            _boundsRevision = Revision;
            return _bounds;
        }
    }

    public void Clear()
    {
        Vertices = Array.Empty<Vector3>(); Uv = Array.Empty<Vector2>(); Normals = Array.Empty<Vector3>(); Triangles = Array.Empty<int>();
        MarkChanged();
    }

    /// <summary>
    /// Fills this mesh with a strip of the given width along a polyline: u runs along the length in world units
    /// (so a repeating texture tiles once per unit before the tiling of the renderer), v across from 0 to 1.
    /// </summary>
    public Mesh BuildStrip(IReadOnlyList<Vector2> points, float width)
    {
        var n = points.Count;
        if (n < 2) { Clear(); return this; }
        if (Vertices.Length != n * 2) { Vertices = new Vector3[n * 2]; Uv = new Vector2[n * 2]; Normals = new Vector3[n * 2]; }
        if (Triangles.Length != (n - 1) * 6) Triangles = new int[(n - 1) * 6];
        var half = width / 2f;
        var along = 0f;
        for (var i = 0; i < n; i++)
        {
            var prev = points[Math.Max(0, i - 1)];
            var next = points[Math.Min(n - 1, i + 1)];
            var dir = next - prev;
            dir = dir.LengthSquared() > 1e-12f ? Vector2.Normalize(dir) : Vector2.UnitX;
            var side = new Vector2(-dir.Y, dir.X) * half;
            if (i > 0) along += Vector2.Distance(points[i - 1], points[i]);
            var p = points[i];
            Vertices[i * 2] = new Vector3(p - side, 0);
            Vertices[i * 2 + 1] = new Vector3(p + side, 0);
            Uv[i * 2] = new Vector2(along, 0);
            Uv[i * 2 + 1] = new Vector2(along, 1);
            Normals[i * 2] = Normals[i * 2 + 1] = -Vector3.UnitZ;
        }
        for (var i = 0; i < n - 1; i++)
        {
            var t = i * 6; var a = i * 2;
            Triangles[t] = a; Triangles[t + 1] = a + 2; Triangles[t + 2] = a + 1;
            Triangles[t + 3] = a + 1; Triangles[t + 4] = a + 2; Triangles[t + 5] = a + 3;
        }
        MarkChanged();
        return this;
    }
}
