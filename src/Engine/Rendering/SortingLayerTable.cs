using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Content's list of sorting layers, back to front ("Rendering/SortingLayers"). Loading it replaces the built-in list.
/// </summary>
public sealed class SortingLayerTable : Asset
{
    public const string AssetName = "Rendering/SortingLayers";

    public List<SortingLayerEntry> Layers = new();

    protected internal override void OnLoaded() => Apply();

    public void Apply() => SortingLayers.Set(Layers.Select(l => (l.Name, l.Id)));

    /// <summary>Loads the content table when the content folder has one; otherwise the defaults stay.</summary>
    public static void LoadFromContent()
    {
        if (AssetDatabase.Exists(AssetName)) AssetDatabase.Load<SortingLayerTable>(AssetName);
    }
}
