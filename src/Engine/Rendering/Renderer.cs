namespace Engine.Rendering;

/// <summary>
/// Something the world draws: a sorting layer by name, an order inside it, and the enabled flag. The backend draws every
/// active, enabled renderer sorted by layer rank, order, depth (farther first) and then creation.
/// </summary>
public abstract class Renderer : Component
{
    static int _nextSequence;

    /// <summary>Sorting layer name; unknown names draw as "Default".</summary>
    public string SortingLayer = SortingLayers.DefaultName;
    /// <summary>Order inside the sorting layer; higher draws on top.</summary>
    public int SortingOrder;

    string? _rankFor;
    int _rankVersion = -1;
    int _rank;
    internal int RegistryIndex = -1;

    protected Renderer() { Sequence = Interlocked.Increment(ref _nextSequence); }

    /// <summary>Creation order: the last tie-break of the draw order.</summary>
    public int Sequence { get; }

    /// <summary>Sets the layer from its stable id (interface canvases and the loading curtain name layers by id).</summary>
    public int SortingLayerId
    {
        get => SortingLayers.IdOf(SortingLayer);
        set { var n = SortingLayers.NameOfId(value); SortingLayer = n.Length > 0 ? n : SortingLayers.DefaultName; }
    }

    /// <summary>Draw rank of the layer, cached until the name or the layer list changes.</summary>
    public int SortingRank
    {
        get
        {
            if (!ReferenceEquals(_rankFor, SortingLayer) || _rankVersion != SortingLayers.Version)
            {
                _rank = SortingLayers.RankOf(SortingLayer);
                _rankFor = SortingLayer;
                _rankVersion = SortingLayers.Version;
            }
            return _rank;
        }
    }

    /// <summary>World-space bounds of what this renderer draws; false when it draws nothing.</summary>
    public abstract bool TryGetBounds(out Rect bounds);

    protected override void OnEnabled() => RenderRegistry.Add(this);
    protected override void OnDisabled() => RenderRegistry.Remove(this);
    protected override void OnDestroyed() => RenderRegistry.Remove(this);
}
