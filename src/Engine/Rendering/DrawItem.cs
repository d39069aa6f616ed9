using System.Numerics;

namespace Engine.Rendering;

/// <summary>One entry of the sorted draw list: what to draw, its sort keys, and (for sprites) its world corners.</summary>
public struct DrawItem
{
    public Renderer Renderer;
    public int Rank;
    public int Order;
    /// <summary>World z: larger is farther from the camera and drawn first.</summary>
    public float Depth;
    public int Sequence;
    /// <summary>Colour after masks (alpha of a see-through obstacle).</summary>
    public Color Color;
    public Vector2 BottomLeft, BottomRight, TopRight, TopLeft;

    public readonly SpriteRenderer? Sprite => Renderer as SpriteRenderer;
    public readonly MeshRenderer? Mesh => Renderer as MeshRenderer;
}
