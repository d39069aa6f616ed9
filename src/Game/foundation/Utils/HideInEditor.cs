using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Shows at run time an object whose renderer is hidden while the scene is edited.</summary>
public sealed class HideInEditor : Component
{
    Renderer? _rendererCached;

    Renderer? RendererCached => _rendererCached ??= GetComponent<Renderer>();

    protected override void OnStart()
    {
        var renderer = RendererCached;
        if (renderer != null) renderer.Enabled = true;
    }
}
