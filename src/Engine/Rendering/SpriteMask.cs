using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// A cut-out: sprites with <see cref="SpriteMaskInteraction.VisibleOutsideMask"/> that overlap it turn see-through,
/// sprites with <see cref="SpriteMaskInteraction.VisibleInsideMask"/> show only while they overlap it. The mask itself
/// is never drawn; its area is its sprite's bounds with the object's transform (or <see cref="Size"/> without a sprite).
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite;
    /// <summary>World size of the area when there is no sprite.</summary>
    public System.Numerics.Vector2 Size = System.Numerics.Vector2.One;
    /// <summary>Alpha left to an obstacle seen through the mask.</summary>
    public float SeeThroughAlpha = 0.35f;

    internal int RegistryIndex = -1;

    public Rect WorldBounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            float w, h, px, py;
            if (Sprite != null && Sprite.PixelsPerUnit > 0)
            {
                w = Sprite.Rect.Width / Sprite.PixelsPerUnit; h = Sprite.Rect.Height / Sprite.PixelsPerUnit;
                px = Sprite.Pivot.X; py = Sprite.Pivot.Y;
            }
            else { w = Size.X; h = Size.Y; px = 0.5f; py = 0.5f; }
            var minX = float.MaxValue; var minY = float.MaxValue; var maxX = float.MinValue; var maxY = float.MinValue;
            for (var i = 0; i < 4; i++)
            {
                var x = (i is 1 or 2 ? 1 - px : -px) * w;
                var y = (i >= 2 ? 1 - py : -py) * h;
                var wx = x * m.M11 + y * m.M21 + m.M41;
                var wy = x * m.M12 + y * m.M22 + m.M42;
                minX = MathF.Min(minX, wx); maxX = MathF.Max(maxX, wx);
                minY = MathF.Min(minY, wy); maxY = MathF.Max(maxY, wy);
            }
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    protected override void OnEnabled() => RenderRegistry.AddMask(this);
    protected override void OnDisabled() => RenderRegistry.RemoveMask(this);
    protected override void OnDestroyed() => RenderRegistry.RemoveMask(this);
}
