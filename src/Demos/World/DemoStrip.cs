using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Demos;

/// <summary>Demo scenes: builds a textured strip mesh along its points for the mesh renderer on its object.</summary>
public sealed class DemoStrip : Component
{
    public List<Vector2> Points = new();
    public float Width = 0.6f;
    /// <summary>Texture repeats per world unit along the strip.</summary>
    public float Tiling = 1f;
    /// <summary>Scroll speed of the texture along the strip, in repeats per second.</summary>
    public float Scroll = 0.5f;

    MeshRenderer? _renderer;
    float _offset;

    protected override void OnStart()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer == null) return;
        _renderer.Mesh = new Mesh().BuildStrip(Points, Width);
        _renderer.SetVector(MeshRenderer.TextureScaleOffsetProperty, new Vector4(Tiling, 1, 0, 0));
    }

    protected override void OnUpdate()
    {
        if (_renderer == null || Scroll == 0) return;
        _offset = (_offset - Scroll * Time.DeltaTime) % 1f;
        _renderer.SetVector(MeshRenderer.TextureScaleOffsetProperty, new Vector4(Tiling, 1, _offset, 0));
    }
}
