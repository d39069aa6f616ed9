using Engine.UI;

namespace Game;

/// <summary>One stroke of a rune: its checkpoints in drawing order, each with a circle collider giving its size.</summary>
public sealed class RunePath
{
    public List<RectTransform> Point = new();
}
