namespace Engine;

/// <summary>A loaded scene: its roots in order, its build index (-1 for a scene made at run time).</summary>
public sealed class Scene
{
    static int _nextHandle;
    internal readonly List<SceneObject> RootList = new();

    public Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Handle = Interlocked.Increment(ref _nextHandle);
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => RootList;

    public override string ToString() => $"{Name} ({BuildIndex})";
}
