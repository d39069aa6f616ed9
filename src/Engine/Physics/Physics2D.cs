using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Physics settings and queries. Queries see every collider that is enabled on an active object at the moment of the
/// call (positions and sizes are brought up to date first), never a disabled one, and return colliders in creation order
/// (<see cref="Collider.Id"/>). Buffer forms fill at most the buffer's length and return how many they wrote.
/// </summary>
public static class Physics2D
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Side of a broad-phase grid cell in world units (default 4); about the size of a typical collider.</summary>
    public static float CellSize { get => PhysicsWorld.Instance.CellSize; set => PhysicsWorld.Instance.CellSize = value; }

    /// <summary>Contacts (overlapping pairs) found by the last fixed step.</summary>
    public static int ContactCount => PhysicsWorld.Instance.ContactCount;

    /// <summary>Whether colliders on the two layers make contacts. By default every pair does; the world's reset restores that.</summary>
    public static void SetLayerCollision(int layerA, int layerB, bool collide) => PhysicsWorld.Instance.SetLayerCollision(layerA, layerB, collide);

    public static void SetLayerCollision(string layerA, string layerB, bool collide)
    {
        int a = Layers.IndexOf(layerA), b = Layers.IndexOf(layerB);
        if (a < 0 || b < 0)
        {
            Platform.EngineLog.Error($"Layer collision {layerA}/{layerB}: unknown layer name");
            return;
        }
        SetLayerCollision(a, b, collide);
    }

    public static bool GetLayerCollision(int layerA, int layerB) => PhysicsWorld.Instance.GetLayerCollision(layerA, layerB);

    /// <summary>The layers that collide with the given one, as a mask.</summary>
    public static int LayerCollisionMask(int layer) => PhysicsWorld.Instance.LayerCollisionMask(layer);

    public static int OverlapPoint(Vector2 point, int layerMask, Collider[] results) =>
        PhysicsWorld.Instance.Overlap(point, 0, layerMask, results);

    public static int OverlapCircle(Vector2 center, float radius, int layerMask, Collider[] results) =>
        PhysicsWorld.Instance.Overlap(center, radius, layerMask, results);

    /// <summary>Every collider at the point, appended to <paramref name="results"/> (a new list when none is given).</summary>
    public static List<Collider> OverlapPointAll(Vector2 point, int layerMask = AllLayers, List<Collider>? results = null) =>
        PhysicsWorld.Instance.OverlapAll(point, 0, layerMask, results ?? new List<Collider>());

    /// <summary>Every collider in the circle, in no particular order (cheaper when the caller picks among them itself).</summary>
    public static List<Collider> OverlapCircleAllUnordered(Vector2 center, float radius, int layerMask, List<Collider> results) =>
        PhysicsWorld.Instance.OverlapAllUnordered(center, radius, layerMask, results);

    /// <summary>
    /// Every collider whose bounding box overlaps the box from <paramref name="min"/> to <paramref name="max"/> (edges
    /// touching count), in no particular order: a coarse, cheap test for callers that measure what they find themselves.
    /// </summary>
    public static List<Collider> OverlapBoxAllUnordered(Vector2 min, Vector2 max, int layerMask, List<Collider> results) =>
        PhysicsWorld.Instance.OverlapBoxAllUnordered(min, max, layerMask, results);

    public static List<Collider> OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers, List<Collider>? results = null) =>
        PhysicsWorld.Instance.OverlapAll(center, radius, layerMask, results ?? new List<Collider>());

    /// <summary>
    /// Colliders under a world point for mouse picking, topmost first: the object nearer the viewer (smaller world z)
    /// first, then creation order.
    /// </summary>
    public static List<Collider> PickAll(Vector2 worldPoint, int layerMask = AllLayers, List<Collider>? results = null) =>
        PhysicsWorld.Instance.Pick(worldPoint, layerMask, results ?? new List<Collider>());

    /// <summary>The topmost collider under the point, or none.</summary>
    public static Collider? Pick(Vector2 worldPoint, int layerMask = AllLayers)
    {
        var list = PickScratch;
        list.Clear();
        PhysicsWorld.Instance.Pick(worldPoint, layerMask, list);
        var top = list.Count > 0 ? list[0] : null;
        list.Clear();
        return top;
    }

    static readonly List<Collider> PickScratch = new();
}
