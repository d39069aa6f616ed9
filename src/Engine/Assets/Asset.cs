namespace Engine.Assets;

/// <summary>
/// Anything the asset database loads by name. One instance per name for the whole process, so identity comparison
/// works; <see cref="AssetId"/> is a per-process integer identity for ordering and keys.
/// </summary>
public abstract class Asset
{
    static int _nextId;

    protected Asset() { AssetId = Interlocked.Increment(ref _nextId); }

    /// <summary>The last segment of the path: "Tags/Race/Angel" has the name "Angel".</summary>
    public string Name { get; internal set; } = "";
    /// <summary>The path under content/ without extension, as it was loaded.</summary>
    public string AssetPath { get; internal set; } = "";
    public int AssetId { get; }

    /// <summary>Called once after the fields were read from the file (all references resolved).</summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>
    /// Checks the values after loading (ranges, periods above zero, unique ids). Report each problem; the loader logs
    /// them as errors naming the file and keeps the asset, so one bad number never stops the game from starting.
    /// </summary>
    protected internal virtual void Validate(AssetProblems problems) { }

    /// <summary>For assets built in code (tests, tools): gives the asset its name and path.</summary>
    public void SetName(string path)
    {
        AssetPath = path;
        var slash = path.LastIndexOf('/');
        Name = slash >= 0 ? path[(slash + 1)..] : path;
    }

    public override string ToString() => Name;
}
