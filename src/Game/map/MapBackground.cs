using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>
/// The map's ground: the 6 x 6 tiles of 32 units around the rendering point exist, made as the point moves and
/// released when they fall out of that window. Columns and rows run from -28 to 28.
/// </summary>
public sealed class MapBackground : Component
{
    public const int Limit = 28;
    public const string TilePrefabPath = "Map/TilePrefab";

    /// <summary>Ground pictures for tiles without a picture of their own, picked per tile.</summary>
    public List<Sprite?> FallbackTiles = new();

    [NonSerialized] public Template? TilePrefab;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The map's shared name.")]
    [NonSerialized] public Dictionary<string, MapTile> m_tites = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The map's shared name.")]
    [NonSerialized] public List<MapTile> m_needDisable = new();
    [NonSerialized] Action<Vector3>? _update;
    [NonSerialized] MapNavigation? _navigation;

    protected override void OnStart()
    {
        TilePrefab = AssetDatabase.Load<Template>(TilePrefabPath);
        _navigation = SessionEntity.Current?.MapNavigation;
        _navigation?.OnRenderingPointMoved.Add(_update ??= UpdateVisible);
        var point = _navigation?.RenderingPointPosition ?? Vector2.Zero;
        UpdateVisible(new Vector3(point, 0f));
    }

    public void UpdateVisible(Vector3 renderingPointPosition)
    {
        // The background sits at the origin: only its rotation and scale apply.
        var local = Vector3.Transform(renderingPointPosition, Quaternion.Inverse(Transform.Rotation));
        var scale = Transform.LossyScale;
        local = new Vector3(Div(local.X, scale.X), Div(local.Y, scale.Y), Div(local.Z, scale.Z));
        var c0 = (int)MathF.Round(local.X / MapTile.Size, MidpointRounding.ToEven);
        var r0 = (int)MathF.Round(local.Y / MapTile.Size, MidpointRounding.ToEven);
        m_needDisable.Clear();
        m_needDisable.AddRange(m_tites.Values);
        Log.i(" curPos :" + string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", local.X, local.Y, local.Z));
        Log.i(" Tile :" + c0.ToString(CultureInfo.InvariantCulture) + " " + r0.ToString(CultureInfo.InvariantCulture));
        for (var i = -3; i <= 2; i++)
        {
            for (var j = -3; j <= 2; j++)
            {
                int c = c0 + i, r = r0 + j;
                if (Math.Abs(c) > Limit || Math.Abs(r) > Limit) continue;
                var name = TileName(c, r);
                if (!m_tites.TryGetValue(name, out var tile))
                {
                    if (TilePrefab == null) continue;
                    tile = SceneObject.Instantiate(TilePrefab, SceneObject).GetComponent<MapTile>();
                    if (tile == null) continue;
                    tile.init(name, c, r, Fallback(c, r));
                    m_tites[name] = tile;
                }
                tile.SceneObject.SetActive(true);
                m_needDisable.Remove(tile);
            }
        }
        foreach (var tile in m_needDisable)
        {
            m_tites.Remove(tile.SceneObject.Name);
            // The picture goes with the tile: exploring the map must not pile up every picture it has seen.
            tile.Dispose();
            SceneObject.Destroy(tile.SceneObject);
        }
        m_needDisable.Clear();
    }

    static float Div(float a, float b) => b != 0f ? a / b : a;

    public static string TileName(int column, int row) =>
        "MapBackTile_" + column.ToString(CultureInfo.InvariantCulture) + "_" + row.ToString(CultureInfo.InvariantCulture);

    Sprite? Fallback(int c, int r)
    {
        if (FallbackTiles.Count == 0) return null;
        var h = (uint)(c * 73856093 ^ r * 19349663);
        return FallbackTiles[(int)(h % (uint)FallbackTiles.Count)];
    }

    protected override void OnDestroyed()
    {
        if (_update != null) _navigation?.OnRenderingPointMoved.Remove(_update);
    }
}
