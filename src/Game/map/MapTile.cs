using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game;

/// <summary>One 32-unit square of the map's ground; loads its picture asynchronously by its name and releases it.</summary>
public sealed class MapTile : Component
{
    public const float Size = 32f;
    public const string PicturePath = "Map/Lod0/";

    public SpriteRenderer? View;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The map's shared name.")]
    [NonSerialized] public (int x, int y) index;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The map's shared name.")]
    [NonSerialized] public Asset? m_asset;
    [NonSerialized] AssetRequest<Sprite>? _request;
    [NonSerialized] Sprite? _fallback;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The map's shared name.")]
    public void init(string name, int x, int y, Sprite? fallback = null)
    {
        index = (x, y);
        SceneObject.Name = name;
        Transform.LocalPosition = new System.Numerics.Vector3(Size * x + Size * 0.5f, Size * y + Size * 0.5f, 0f);
        _fallback = fallback;
        if (View != null) View.Enabled = false;
        loadSprite();
    }

    /// <summary>Starts the picture's load; a tile without a picture of its own shows the background's ground for it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The map's shared name.")]
    public void loadSprite()
    {
        var path = PicturePath + SceneObject.Name;
        if (!AssetDatabase.Exists(path, ".png"))
        {
            Show(_fallback);
            return;
        }
        _request = AssetDatabase.LoadAsync<Sprite>(path);
        _request.Completed += OnLoaded;
    }

    void OnLoaded(AssetRequest<Sprite> request)
    {
        if (request != _request) return;
        _request = null;
        // The tile may have gone while the picture loaded: the picture is then released at once.
        if (!this.IsAlive() || SceneObject.IsDying)
        {
            AssetDatabase.Unload(request.Asset);
            return;
        }
        m_asset = request.Asset;
        Show(request.Asset);
    }

    void Show(Sprite? sprite)
    {
        if (View == null) return;
        View.Sprite = sprite;
        View.Enabled = true;
    }

    /// <summary>Hides the picture and releases it when the tile loaded one of its own.</summary>
    public void Dispose()
    {
        if (View != null) View.Enabled = false;
        _request?.Cancel();
        _request = null;
        if (m_asset == null) return;
        if (View != null) View.Sprite = null;
        AssetDatabase.Unload(m_asset);
        m_asset = null;
    }

    protected override void OnDestroyed() => Dispose();
}
