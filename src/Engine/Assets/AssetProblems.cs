namespace Engine.Assets;

/// <summary>Problems found by <see cref="Asset.Validate"/>, each as "file: JSON path: text".</summary>
public sealed class AssetProblems
{
    readonly List<string> _lines = new();

    public AssetProblems(string file) { File = file; }

    public string File { get; }
    public IReadOnlyList<string> Lines => _lines;
    public int Count => _lines.Count;

    public void Add(string jsonPath, string problem) => _lines.Add($"{File}: {jsonPath}: {problem}");

    /// <summary>Adds the problem when the condition fails; returns the condition.</summary>
    public bool Check(bool condition, string jsonPath, string problem)
    {
        if (!condition) Add(jsonPath, problem);
        return condition;
    }
}
