using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Sorting layers that content adds to the built-in ones ("Rendering/SortingLayers"), each on top of the list or just
/// below a named layer. Names that already exist are left where they are.
/// </summary>
public sealed class SortingLayerTable : Asset
{
    public const string AssetName = "Rendering/SortingLayers";

    public List<SortingLayerEntry> Layers = new();

    protected internal override void OnLoaded() => Apply();

    public void Apply()
    {
        foreach (var l in Layers)
        {
            if (string.IsNullOrEmpty(l.Name)) { Platform.EngineLog.Error($"{AssetPath}: a sorting layer without a name, ignored"); continue; }
            SortingLayers.Add(l.Name, string.IsNullOrEmpty(l.Below) ? null : l.Below);
        }
    }

    /// <summary>Loads the content table when the content folder has one; otherwise the built-in layers stay.</summary>
    public static void LoadFromContent()
    {
        if (AssetDatabase.Exists(AssetName)) AssetDatabase.Load<SortingLayerTable>(AssetName);
    }
}
