/*
 * Turns a vertex path into a flat mesh strip and finds how far along the path the strip may run.
 * The caller sets the options with Init and assigns Path, then calls Create, which sets up the
 * renderer and builds the mesh. Building starts with UpdateFinalPoint, because the LastPoint it
 * finds sizes the UV, normal and vertex arrays. Path points are relative to StartPoint, and a zoom
 * change redoes only the tiling and the vertices.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>
/// One body part's route drawn as a flat strip on the map, cut short where a unit of the zombie template would touch a
/// map obstacle (unless obstacles are ignored); its width and texture tiling follow the map zoom.
/// </summary>
public sealed class CurvePath : Component
{
    public const string SortingLayerName = "FogOfWar";

    public Texture? RouteMaterial;
    public MeshRenderer? MeshRenderer;
    /// <summary>
    /// Fraction of the path to show; 1 or more shows all of it. UpdateFinalPoint lowers it when an
    /// obstacle cuts the strip, and Length follows.
    /// </summary>
    public float LengthNormalized = 1f;
    public int SortingOrder = 2;
    public bool IgnoreObstacles;

    [NonSerialized] public Mesh? Mesh;
    [NonSerialized] public Curvix.VertexPath? Path;
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public readonly Collider[] Colliders = new Collider[8];
    [NonSerialized] public int LastPoint;
    [NonSerialized] public Vector2[] UVs = Array.Empty<Vector2>();
    [NonSerialized] public Vector3[] Normals = Array.Empty<Vector3>();
    [NonSerialized] public BodyPartEntity? Part;
    [NonSerialized] public Vector2 FinalPoint;
    [NonSerialized] public Vector3 StartPoint;
    [NonSerialized] public bool IsBroken;
    [NonSerialized] Action<float>? _scaleView;
    [NonSerialized] static float? _unitRadius;

    public readonly Notification<CurvePath> OnDestroyedPath = new();

    public float PathWidth
    {
        get
        {
            var map = B.Map;
            var zoom = Session?.MapNavigation?.ZoomRatio ?? 0f;
            // Vertices lie this far to both sides of the path, so the strip is twice as wide. With
            // RouteWidth 0.1, zoom 0.5 and multiplier 2 it is 0.1 + 0.1 * 0.5 * 2 = 0.2.
            return map.RouteWidth + map.RouteWidth * zoom * map.RouteZoomMultiplier;
        }
    }

    public int VerticlesCount => LastPoint * 8 + 8;
    public float Length => (Path?.Length ?? 0f) * Math.Min(LengthNormalized, 1f);

    public void Init(bool ignoreObstacles, int sortingOrder)
    {
        IgnoreObstacles = ignoreObstacles;
        SortingOrder = sortingOrder;
    }

    public void Create(BodyPartEntity? part, SessionEntity session, Vector2 startPoint)
    {
        Session = session;
        Part = part;
        StartPoint = new Vector3(startPoint, 0f);
        // Without a path no mesh is built and FinalPoint is left as it was, but the zoom handler
        // is still added.
        if (Path != null)
        {
            AssignMeshComponents();
            AssignMaterials(session.MapNavigation?.ZoomRatio ?? 0f);
            CreateRouteMesh();
        }
        session.MapNavigation?.OnZoomChanged.Add(_scaleView ??= ScaleView);
    }

    public void AssignMeshComponents()
    {
        Mesh ??= new Mesh();
        if (MeshRenderer != null) MeshRenderer.Mesh = Mesh;
    }

    public void AssignMaterials(float zoomRatio)
    {
        if (MeshRenderer == null) return;
        if (RouteMaterial != null && Path != null)
        {
            var l = Path.Length;
            var m = B.Map.RouteZoomMultiplier;
            // Goes from the path's length at zoom 0 to length / multiplier at zoom 1: length 4 and
            // multiplier 2 give 4, 3 and 2 at zoom 0, 0.5 and 1. A zero multiplier keeps the
            // length.
            var repeat = l + (m != 0f ? l / m - l : 0f) * zoomRatio;
            MeshRenderer.SetVector(MeshRenderer.TextureScaleOffsetProperty, new Vector4(1f, repeat, 0f, 0f));
            MeshRenderer.Texture = RouteMaterial;
        }
        MeshRenderer.SortingLayer = SortingLayerName;
        MeshRenderer.SortingOrder = SortingOrder;
    }

    public void CreateRouteMesh()
    {
        UpdateFinalPoint();
        UpdateUVs();
        UpdateNormals();
        UpdateRouteMesh();
    }

    /// <summary>Walks the path until the shown fraction ends or, unless obstacles are ignored, a unit would touch an
    /// obstacle there.</summary>
    public void UpdateFinalPoint()
    {
        var path = Path!;
        var n = path.NumPoints;
        var r = UnitRadius();
        var mask = B.Game.Layer.MapObstacle;
        var reached = Math.Max(n - 1, 0);
        for (var i = 0; i < n; i++)
        {
            var p = Start2 + Flat(path.GetPoint(i));
            // An empty path has no length: the whole of it is shown.
            var f = path.Length > 0f ? path.cumulativeLengthAtEachVertex[i] / path.Length : 1f;
            // The strip ends on the first vertex past the fraction: with vertices at 0, 0.5 and 1,
            // a fraction of 0.4 stops at the second.
            if (LengthNormalized < 1f && LengthNormalized < f)
            {
                reached = i;
                break;
            }
            if (IgnoreObstacles) continue;
            var hits = Physics2D.OverlapCircle(p, r, mask, Colliders);
            Array.Clear(Colliders, 0, hits);
            if (hits > 0)
            {
                // The cut is stored as a fraction, so Length shrinks with it. A hit at the first
                // vertex gives length 0 and a strip without triangles.
                LengthNormalized = f;
                IsBroken = true;
                reached = i;
                break;
            }
        }
        LastPoint = reached;
        FinalPoint = n > 0 ? Start2 + Flat(path.GetPoint(LastPoint)) : Start2;
    }

    Vector2 Start2 => new(StartPoint.X, StartPoint.Y);
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    static float UnitRadius()
    {
        // Measured once and kept in a static field for later strips. The template is instantiated
        // under an inactive holder just to read its view's size; without a template or view the
        // radius is 0.3.
        if (_unitRadius is { } known) return known;
        var template = B.Prefabs.Zombie;
        var radius = 0.3f;
        if (template != null)
        {
            var holder = SceneObject.Create("RouteProbe", active: false);
            var view = SceneObject.Instantiate(template, holder).GetComponent<UnitView>();
            if (view != null) radius = view.Size;
            SceneObject.DestroyImmediate(holder);
        }
        _unitRadius = radius;
        return radius;
    }

    public void UpdateUVs()
    {
        UVs = new Vector2[VerticlesCount];
        var path = Path!;
        for (var i = 0; i <= LastPoint && i < path.NumPoints; i++)
        {
            // Only the first two of a point's eight slots get coordinates, as the triangles use no
            // others. V is the fraction of the full path, so a cut strip keeps its tiling.
            UVs[8 * i] = new Vector2(0f, path.times[i]);
            UVs[8 * i + 1] = new Vector2(1f, path.times[i]);
        }
    }

    public void UpdateNormals()
    {
        Normals = new Vector3[VerticlesCount];
        var path = Path!;
        for (var i = 0; i <= LastPoint && i < path.NumPoints; i++)
        {
            var n = path.GetNormal(i);
            var c = Vector3.Cross(path.GetTangent(i), n);
            var k = 8 * i;
            Normals[k] = c; Normals[k + 1] = c;
            Normals[k + 2] = -c; Normals[k + 3] = -c;
            Normals[k + 4] = -n; Normals[k + 6] = -n;
            Normals[k + 5] = n; Normals[k + 7] = n;
        }
    }

    public void UpdateRouteMesh()
    {
        if (Mesh == null || Path == null) return;
        Mesh.Clear();
        var count = VerticlesCount;
        var vertices = new Vector3[count];
        var w = PathWidth;
        for (var i = 0; i <= LastPoint && i < Path.NumPoints; i++)
        {
            var p = StartPoint + Path.GetPoint(i);
            var n = Path.GetNormal(i) * w;
            var k = 8 * i;
            for (var j = 0; j < 8; j += 2)
            {
                vertices[k + j] = p - n;
                vertices[k + j + 1] = p + n;
            }
        }
        var triangles = new int[LastPoint * 6];
        int[] pattern = { 0, 8, 1, 1, 8, 9 };
        // Each step joins the first vertex pair of one point to that of the next: step 1 gives 8,
        // 16, 9 and 9, 16, 17. The highest index is 8 * LastPoint + 1, below the count, so the
        // remainder changes nothing.
        for (var s = 0; s < LastPoint; s++)
            for (var j = 0; j < 6; j++) triangles[6 * s + j] = (pattern[j] + 8 * s) % count;
        Mesh.Vertices = vertices;
        Mesh.Uv = UVs.Length == count ? UVs : new Vector2[count];
        Mesh.Normals = Normals.Length == count ? Normals : new Vector3[count];
        Mesh.Triangles = triangles;
        Mesh.MarkChanged();
    }

    public void SetColor(Color color) => MeshRenderer?.SetColor(MeshRenderer.ColorProperty, color);

    public void ScaleView(float zoomRatio)
    {
        if (Path == null) return;
        // UVs, normals and the cut do not depend on zoom and are reused. The new width comes from
        // the session's navigation through PathWidth, not from the argument.
        AssignMaterials(zoomRatio);
        UpdateRouteMesh();
    }

    /// <summary>
    /// Progress is a fraction of the full path even when the strip is cut, so the point can lie
    /// past FinalPoint.
    /// </summary>
    public Vector2 GetPositionAtProgress(float progress) => Start2 + Flat(Path?.GetPointAtTime(progress) ?? Vector3.Zero);

    public Vector2 GetPosition(float distance) => Start2 + Flat(Path?.GetPointAtDistance(distance) ?? Vector3.Zero);

    public void Remove() => SceneObject.Destroy(SceneObject);

    public void CleanUp() => Mesh?.Clear();

    protected override void OnDestroyed()
    {
        OnDestroyedPath.Raise(this);
        if (_scaleView != null) Session?.MapNavigation?.OnZoomChanged.Remove(_scaleView);
    }
}
