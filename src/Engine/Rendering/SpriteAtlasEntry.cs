using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>One named rectangle of an atlas; pivot and scale default to the atlas's.</summary>
[ContentType]
public sealed class SpriteAtlasEntry
{
    /// <summary>Pixel rectangle, origin top-left.</summary>
    public Rect Rect;
    public Vector2? Pivot;
    public float PixelsPerUnit;
    public Vector4 Border;
}
