namespace Engine.Rendering;

/// <summary>Clears the rendering model's registries when the world resets, and loads content's sorting layers once.</summary>
public sealed class RenderingModule : IEngineModule
{
    public static readonly RenderingModule Instance = new();
    bool _layersLoaded;

    public int Order => 500;

    public void BeforeDraw()
    {
        if (_layersLoaded) return;
        _layersLoaded = true;
        SortingLayerTable.LoadFromContent();
    }

    public void Reset()
    {
        RenderRegistry.Clear();
        Camera.ResetAll();
        WorldDrawList.Clear();
        SortingLayers.SetDefaults();
        _layersLoaded = false;
    }
}
