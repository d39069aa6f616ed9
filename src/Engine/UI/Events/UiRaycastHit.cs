namespace Engine.UI;

/// <summary>A raycast target under the pointer: its graphic, its canvas, and its depth in draw order (higher is on top).</summary>
public readonly record struct UiRaycastHit(Graphic Graphic, Canvas Canvas, int Depth)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
