using System.Numerics;
using Balance;
using Engine;
using Engine.Assets;
using Engine.Physics;

namespace Game;

/// <summary>
/// The scene's fog of war: square tiles of a few sizes laid out around the controller. Revealing breaks a touched tile
/// into tiles of the next smaller size and removes only the smallest ones, so unexplored ground stays cheap.
/// Every tile is a child of the controller.
/// </summary>
public sealed class FogOfWarController : Component
{
    /// <summary>One tiling level: the tile template (a <see cref="FogOfWar"/> with its collider) and its side.</summary>
    [Serializable]
    [ContentType]
    public sealed class FogOfWarTilingData
    {
        public Template? Prefab;
        public float Size;
    }

    public const int ClearBufferSize = 128;

    /// <summary>Levels and start square from content when the scene gives none of its own.</summary>
    public FogSettings? Settings;
    public List<FogOfWarTilingData> FogOfWarSettings = new();
    public float Distance = 10f;
    [NonSerialized] public Collider[] ClearingColliders = new Collider[ClearBufferSize];

    public bool Initialized { get; private set; }

    // Gone tiles wait here, inactive, to be laid again: destroying and building thousands of children is what would cost.
    readonly Dictionary<FogOfWarTilingData, Queue<(FogOfWar tile, int freedAt)>> _pool = new();
    int _fixedSteps;

    // A freed collider still has its contact exits to come in the next physics step; it is reused only after that.
    const int ReuseAfterSteps = 2;

    protected override void OnFixedUpdate() => _fixedSteps++;

    /// <summary>The run's fog controller, else the first one in the loaded scenes (a scene walk: cache the answer).</summary>
    public static FogOfWarController? Find()
    {
        var run = SessionEntity.Current?.FogOfWar;
        return run.IsAlive() ? run : World.FindFirst<FogOfWarController>(includeInactive: true);
    }

    int FogMask => LayerMask();

    /// <summary>Lays out the starting fog: an odd n × n grid of the largest tiles centred on the controller.</summary>
    public void Init()
    {
        Initialized = true;
        if (FogOfWarSettings.Count == 0 && Settings != null)
        {
            FogOfWarSettings = new List<FogOfWarTilingData>(Settings.Levels);
            Distance = Settings.Distance;
        }
        SetUpLayers();
        var largest = Largest(float.PositiveInfinity);
        if (largest == null)
        {
            // No levels at all is a scene without fog (demo scenes); levels that are all unusable are a content error.
            if (FogOfWarSettings.Count == 0) Log.w("FogOfWarController has no tiling levels; the map stays unfogged");
            else Log.e("FogOfWarController has no usable tiling level (each needs a Prefab and a Size above 0); the map stays unfogged");
            return;
        }
        var n = (int)MathF.Ceiling(Distance / largest.Size);
        if (n % 2 == 0) n++;
        CreateFogOnPlace(largest, Transform.Position, n);
    }

    // Fog tiles only ever need to meet cleaners and detectors; anything else touching thousands of static boxes is waste.
    static void SetUpLayers()
    {
        int fog = Layers.IndexOf("Fog"), cleaner = Layers.IndexOf("FogCleaner");
        if (fog < 0 || cleaner < 0) return;
        for (var i = 0; i < 32; i++)
        {
            Physics2D.SetLayerCollision(fog, i, i == cleaner);
            Physics2D.SetLayerCollision(cleaner, i, i == fog);
        }
    }

    /// <summary>Reveals a circle: breaks down every tile that touches it until only smallest tiles outside remain.</summary>
    public void Clear(Vector2 position, float radius)
    {
        var mask = FogMask;
        if (mask == 0) return;
        while (true)
        {
            var count = Physics2D.OverlapCircle(position, radius, mask, ClearingColliders);
            bool subdivided = false, changed = false;
            for (var i = 0; i < count; i++)
            {
                var c = ClearingColliders[i];
                ClearingColliders[i] = null!;
                if (TryGetFog(c) is not { IsGone: false }) continue;
                changed = true;
                if (TryClearFog(c)) subdivided = true;
            }
            // A full buffer of foreign colliders on the fog layer would otherwise repeat the same query for ever.
            if (!changed || (count < ClearingColliders.Length && !subdivided)) return;
        }
    }

    /// <summary>Subdivides the collider's tile into the next smaller level, or removes it at the smallest; true when subdivided.</summary>
    public bool TryClearFog(Collider fogCollider)
    {
        var fog = TryGetFog(fogCollider);
        if (fog == null || fog.IsGone) return false;
        var smaller = Largest(fog.Size);
        if (smaller != null)
            CreateFogOnPlace(smaller, fog.Transform.Position, (int)MathF.Ceiling(fog.Size / smaller.Size));
        fog.Clean(smaller != null);
        return smaller != null;
    }

    /// <summary>Removes every tile at once; no tile reports its going.</summary>
    public void RevealAll()
    {
        _pool.Clear();
        foreach (var child in Transform.Children.ToArray())
        {
            // Colliders go off now so that queries in the rest of this frame see open ground.
            foreach (var c in child.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
            SceneObject.Destroy(child.SceneObject);
        }
    }

    public FogOfWar? TryGetFog(Collider? fogCollider) => TileOf(fogCollider);

    /// <summary>The tile a fog collider belongs to (the component on its parent), or none.</summary>
    public static FogOfWar? TileOf(Collider? fogCollider)
    {
        if (!fogCollider.IsAlive()) return null;
        var parent = fogCollider.Transform.Parent;
        return parent == null ? null : parent.SceneObject.GetComponent<FogOfWar>();
    }

    /// <summary>A size × size grid of one level's tiles centred on the point, made row by row from the top.</summary>
    public void CreateFogOnPlace(FogOfWarTilingData fogData, Vector3 center, int size)
    {
        if (size <= 0) return;
        var s = fogData.Size;
        var b = (size - 1) * 0.5f * s;
        var total = size * size;
        for (var i = 0; i < total; i++)
        {
            var x = center.X - b + (i % size) * s;
            var y = center.Y + b - (i / size) * s;
            CreateFog(new Vector2(x, y), fogData);
        }
    }

    public FogOfWar? CreateFog(Vector2 position, FogOfWarTilingData fogData)
    {
        if (fogData.Prefab == null) return null;
        if (_pool.TryGetValue(fogData, out var queue) && queue.Count > 0 && queue.Peek().freedAt + ReuseAfterSteps <= _fixedSteps)
        {
            var reused = queue.Dequeue().tile;
            if (reused.IsAlive())
            {
                reused.Transform.Position = new Vector3(position, 0f);
                reused.SceneObject.SetActive(true);
                reused.Init(position, fogData.Size);
                return reused;
            }
        }
        var obj = SceneObject.Instantiate(fogData.Prefab, new Vector3(position, 0f), SceneObject);
        var fog = obj.GetComponent<FogOfWar>();
        if (fog == null)
        {
            Log.e(string.Format("Fog tile template {0} has no FogOfWar component", fogData.Prefab.Name));
            SceneObject.DestroyImmediate(obj);
            return null;
        }
        fog.Owner = this;
        fog.Level = fogData;
        fog.Init(position, fogData.Size);
        return fog;
    }

    /// <summary>Takes a gone tile out of play (inactive, no listeners) until a later subdivision lays it again.</summary>
    internal void Recycle(FogOfWar tile)
    {
        tile.OnDisappear.Clear();
        tile.SceneObject.SetActive(false);
        if (tile.Level == null) { SceneObject.Destroy(tile.SceneObject); return; }
        if (!_pool.TryGetValue(tile.Level, out var queue)) _pool[tile.Level] = queue = new Queue<(FogOfWar, int)>();
        queue.Enqueue((tile, _fixedSteps));
    }

    // The largest level strictly below the bound (first in list order on ties); levels without a prefab or size are skipped.
    FogOfWarTilingData? Largest(float below)
    {
        FogOfWarTilingData? best = null;
        foreach (var level in FogOfWarSettings)
        {
            if (level == null || level.Prefab == null || !(level.Size > 0f) || !(level.Size < below)) continue;
            if (best == null || level.Size > best.Size) best = level;
        }
        return best;
    }

    static int LayerMask()
    {
        var mask = B.Game?.Layer?.Fog ?? 0;
        if (mask != 0) return mask;
        var fog = Layers.IndexOf("Fog");
        return fog < 0 ? 0 : 1 << fog;
    }
}
