using Engine.Assets;

namespace Engine.Rendering;

/// <summary>A sorting layer content adds: its name, and the layer it goes just below (empty: on top of all).</summary>
[ContentType]
public sealed class SortingLayerEntry
{
    public string Name = "";
    public string Below = "";
}
