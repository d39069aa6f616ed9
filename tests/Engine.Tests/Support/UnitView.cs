using System.Numerics;

namespace Engine.Tests.Support;

/// <summary>A component with in-tree references, an asset reference and a list, for template and copy tests.</summary>
public sealed class UnitView : Component
{
    public SceneObject? Body;
    public SceneProbe? Head;
    public TestConfig? Config;
    public List<Vector2> Points = new();
    public TestRecord Record = new();
    public SceneObject? Outside;
}
