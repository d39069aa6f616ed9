/*
 * Keeps an editable copy of the mask's pixels in maskColors and derives the displayed sprite from
 * it. OnStart fills the copy and builds the first picture; after that OnUpdate turns the pointer
 * into a pixel, Disc writes a colour into maskColors, and Rebuild composes a new texture and hands
 * it to the renderer. The mask texture itself is only read, so painted changes live in maskColors
 * alone.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;

namespace Game;

/// <summary>
/// A stand-alone painting experiment: the left button paints black into a mask, the right button wipes a wide disc
/// white, and the sprite shows through wherever the mask is not white.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Scene files name the fields so.")]
public sealed class BitmapTest : Component
{
    public Texture? spriteTexture;
    public Texture? maskedTexture;
    public int diameter = 5;
    public List<bool> mask = new();

    [NonSerialized] public int _width;
    [NonSerialized] public int _height;
    [NonSerialized] public Sprite? _image;
    [NonSerialized] public SpriteRenderer? _spriteRenderer;
    [NonSerialized] public Color[] tempColors = Array.Empty<Color>();
    [NonSerialized] public Color[] maskColors = Array.Empty<Color>();

    protected override void OnStart()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (maskedTexture == null || spriteTexture == null || _spriteRenderer?.Sprite == null) return;
        if (!maskedTexture.EnsureReadable() || !spriteTexture.EnsureReadable()) return;
        maskColors = new Color[maskedTexture.Width * maskedTexture.Height];
        for (var y = 0; y < maskedTexture.Height; y++)
            for (var x = 0; x < maskedTexture.Width; x++)
                maskColors[y * maskedTexture.Width + x] = maskedTexture.GetPixel(x, y);
        Rebuild();
        // Read after Rebuild has replaced the renderer's sprite, so _width and _height, which
        // limit Disc, come from the masked picture.
        var sprite = _spriteRenderer.Sprite;
        _width = (int)(sprite.WorldSize.X * sprite.PixelsPerUnit);
        _height = (int)(sprite.WorldSize.Y * sprite.PixelsPerUnit);
    }

    protected override void OnUpdate()
    {
        // An empty maskColors means OnStart returned early; Disc and Rebuild use the textures
        // without null checks and rely on this test.
        if (maskColors.Length == 0 || _spriteRenderer?.Sprite == null || Camera.Main == null) return;
        var sprite = _spriteRenderer.Sprite;
        var world = Camera.Main.ScreenToWorld(Input.MousePosition);
        var extents = sprite.WorldSize / 2f;
        // Adding half the sprite's size maps the world origin to the sprite's middle: 2 units wide
        // at 100 pixels per unit, world X 0 gives (0 + 1) * 100 = 100.
        var pixel = new Vector2((int)((world.X + extents.X) * sprite.PixelsPerUnit), (int)((world.Y + extents.Y) * sprite.PixelsPerUnit));
        if (Input.GetMouseButton(MouseButton.Left)) { Disc(pixel, diameter, Color.Black); Rebuild(); }
        if (Input.GetMouseButtonDown(MouseButton.Right)) { Disc(pixel, 50, Color.White); Rebuild(); }
    }

    public void ChangeSprite(Sprite sprite)
    {
        if (_spriteRenderer != null) _spriteRenderer.Sprite = sprite;
    }

    void Disc(Vector2 centre, int d, Color color)
    {
        // Integer halving: the default 5 gives r = 2, so offsets run from -2 to 1, and (-2, -1) is
        // skipped because 4 + 1 > 4.
        var r = d / 2;
        var w = maskedTexture!.Width;
        for (var y = (int)centre.Y - r; y < (int)centre.Y + r; y++)
            for (var x = (int)centre.X - r; x < (int)centre.X + r; x++)
            {
                // The mask's own width is tested too, or an x past it would write into the next
                // row of maskColors.
                if (x < 0 || y < 0 || x >= _width || y >= _height || x >= w || y >= maskedTexture.Height) continue;
                var dx = x - centre.X;
                var dy = y - centre.Y;
                if (dx * dx + dy * dy > r * r) continue;
                maskColors[y * w + x] = color;
            }
    }

    void Rebuild()
    {
        var mw = maskedTexture!.Width;
        var output = new Texture(spriteTexture!.Width, spriteTexture.Height);
        for (var y = 0; y < maskedTexture.Height && y < output.Height; y++)
            for (var x = 0; x < mw && x < output.Width; x++)
            {
                var m = maskColors[y * mw + x];
                // Squared distance from opaque white: only a practically exact match hides the
                // sprite, and white with a lower alpha still shows it.
                var white = (m.R - 1) * (m.R - 1) + (m.G - 1) * (m.G - 1) + (m.B - 1) * (m.B - 1) + (m.A - 1) * (m.A - 1) < 1e-10f;
                output.SetPixel(x, y, white ? Color.Clear : spriteTexture.GetPixel(x, y));
            }
        // Reusing the current sprite's PixelsPerUnit keeps the scale that the pointer mapping in
        // OnUpdate depends on.
        _image = Sprite.Create(output, new Rect(0, 0, output.Width, output.Height), new Vector2(0.5f, 0.5f), _spriteRenderer!.Sprite!.PixelsPerUnit, "Masked");
        _spriteRenderer.Sprite = _image;
    }
}
