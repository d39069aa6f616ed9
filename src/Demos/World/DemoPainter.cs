using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Demos;

/// <summary>
/// Demo scenes: a texture painted at run time. A glowing dot traces a curve and leaves a fading trail; the pixels change
/// every frame and the host uploads them once per change.
/// </summary>
public sealed class DemoPainter : Component
{
    public int Size = 64;
    public float PixelsPerUnit = 32f;
    public Color Ink = new(0.55f, 1f, 0.65f);

    Texture? _texture;
    float _t;

    protected override void OnStart()
    {
        _texture = new Texture(Size, Size, new Color(0.05f, 0.04f, 0.08f, 0.85f));
        _texture.SetName("Demo/Painted");
        var renderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(_texture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), PixelsPerUnit, "Demo/Painted");
    }

    protected override void OnUpdate()
    {
        var tex = _texture;
        if (tex?.Pixels == null) return;
        _t += Time.DeltaTime;
        var px = tex.Pixels;
        // Fade the trail towards the background.
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(px[i] - (px[i] - 13) / 16);
            px[i + 1] = (byte)(px[i + 1] - (px[i + 1] - 10) / 16);
            px[i + 2] = (byte)(px[i + 2] - (px[i + 2] - 20) / 16);
        }
        var c = Size / 2f;
        var x = (int)(c + MathF.Sin(_t * 1.7f) * (c - 6));
        var y = (int)(c + MathF.Sin(_t * 2.3f + 1f) * (c - 6));
        var (r, g, b, _) = Ink.ToBytes();
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                if (dx * dx + dy * dy > 5) continue;
                int xx = x + dx, yy = y + dy;
                if (xx < 0 || yy < 0 || xx >= Size || yy >= Size) continue;
                var i = (yy * Size + xx) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b;
            }
        tex.Apply();
    }
}
