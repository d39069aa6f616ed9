using Engine.Assets;

namespace Engine.Rendering;

/// <summary>A sorting layer of the content table: its name and stable id.</summary>
[ContentType]
public sealed class SortingLayerEntry
{
    public string Name = "";
    public int Id;
}
