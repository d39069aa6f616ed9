using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// One drawing step of the interface, in screen pixels with the origin at the top-left. Quad: <see cref="Texture"/>
/// (null: plain colour) from <see cref="Source"/> (texture pixels) to <see cref="Dest"/>. Triangles: indices
/// <see cref="First"/>..+<see cref="Count"/> into the list's vertices. Text: glyphs First..+Count at <see cref="FontSize"/>
/// pixels. PushClip/PopClip: intersect the clip with <see cref="Dest"/> / restore it.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Texture? Texture;
    public FontAsset? Font;
    public Rect Source;
    public Rect Dest;
    public Color Color;
    public float FontSize;
    public int First;
    public int Count;
}
