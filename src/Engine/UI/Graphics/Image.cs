using System.Numerics;
using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// A sprite (or a plain coloured rectangle without one) stretched over the element's rectangle: simple, sliced by the
/// sprite's borders, or filled by <see cref="FillAmount"/>. Its texture can be read and written pixel by pixel.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public int FillOrigin;
    public float FillAmount = 1f;
    public bool FillClockwise = true;
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple images only).</summary>
    public bool PreserveAspect;

    [NonSerialized] Sprite? _overrideSprite;

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set (controls' pressed and disabled pictures).</summary>
    public Sprite? OverrideSprite { get => _overrideSprite; set => _overrideSprite = value; }
    public Sprite? ActiveSprite => _overrideSprite ?? Sprite;

    /// <summary>The texture shown; setting one shows the whole texture (for pictures drawn at run time).</summary>
    public Texture? Texture
    {
        get => ActiveSprite?.Texture;
        set => Sprite = value == null ? null : Sprite.Create(value, new Rect(0, 0, value.Width, value.Height), new Vector2(0.5f, 0.5f), 100f, value.Name);
    }

    /// <summary>The sprite's size in pixels, the preferred size for layout.</summary>
    public Vector2 NativeSize => ActiveSprite is { } s ? s.Rect.Size : Vector2.Zero;

    public void SetNativeSize()
    {
        var s = NativeSize;
        if (s == Vector2.Zero) return;
        var rt = RectTransform;
        rt.SetWidth(s.X);
        rt.SetHeight(s.Y);
    }

    internal override void Populate(UiDrawList list, in UiDrawContext ctx)
    {
        var color = Color * StateTint;
        color.A *= ctx.Alpha;
        if (color.A <= 0) return;
        var sprite = ActiveSprite;
        var tex = sprite?.Texture;
        var src = sprite?.Rect ?? new Rect(0, 0, 1, 1);
        var dst = ctx.Screen;
        switch (Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                AddSliced(list, tex, src, sprite.Border, dst, ctx.ScaleX, ctx.ScaleY, color);
                break;
            case ImageType.Filled:
                AddFilled(list, tex, src, dst, color);
                break;
            default:
                if (IsTurnedOrMirrored())
                {
                    AddFreeQuad(list, tex, src, ctx.Canvas, color);
                    break;
                }
                if (PreserveAspect && sprite != null && src.Width > 0 && src.Height > 0) dst = FitAspect(dst, src.Width / src.Height);
                list.AddQuad(tex, src, dst, color);
                break;
        }
    }

    bool IsTurnedOrMirrored()
    {
        var q = Transform.Rotation;
        if (MathF.Abs(q.X) > 1e-4f || MathF.Abs(q.Y) > 1e-4f || MathF.Abs(q.Z) > 1e-4f) return true;
        var s = Transform.LossyScale;
        return s.X < 0 || s.Y < 0;
    }

    /// <summary>A simple image whose element is rotated or mirrored: its four transformed corners as two triangles.</summary>
    void AddFreeQuad(UiDrawList list, Texture? tex, Rect src, Canvas canvas, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(c); // bottom-left, top-left, top-right, bottom-right
        var cmd = list.BeginTriangles(tex, color);
        var bl = list.Vertex(canvas.WorldToScreenPoint(c[0]), Uv(tex, src, 0, 1));
        var tl = list.Vertex(canvas.WorldToScreenPoint(c[1]), Uv(tex, src, 0, 0));
        var tr = list.Vertex(canvas.WorldToScreenPoint(c[2]), Uv(tex, src, 1, 0));
        var br = list.Vertex(canvas.WorldToScreenPoint(c[3]), Uv(tex, src, 1, 1));
        list.Triangle(bl, tl, tr);
        list.Triangle(bl, tr, br);
        list.EndTriangles(cmd);
    }

    static Rect FitAspect(Rect dst, float aspect)
    {
        if (dst.Height <= 0) return dst;
        if (dst.Width / dst.Height > aspect)
        {
            var w = dst.Height * aspect;
            return new Rect(dst.X + (dst.Width - w) / 2, dst.Y, w, dst.Height);
        }
        var h = dst.Width / aspect;
        return new Rect(dst.X, dst.Y + (dst.Height - h) / 2, dst.Width, h);
    }

    /// <summary>Nine quads: corners keep their size (shrunk evenly when the rectangle is smaller), edges and centre stretch.</summary>
    static void AddSliced(UiDrawList list, Texture? tex, Rect src, Vector4 border, Rect dst, float sx, float sy, Color color)
    {
        // Border is left, bottom, right, top in texture pixels; one texture pixel is one canvas unit.
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        float dl = l * sx, dr = r * sx, dt = t * sy, db = b * sy;
        if (dl + dr > dst.Width && dl + dr > 0) { var k = dst.Width / (dl + dr); dl *= k; dr *= k; }
        if (dt + db > dst.Height && dt + db > 0) { var k = dst.Height / (dt + db); dt *= k; db *= k; }
        Span<float> sxs = stackalloc float[] { src.X, src.X + l, src.XMax - r, src.XMax };
        Span<float> sys = stackalloc float[] { src.Y, src.Y + t, src.YMax - b, src.YMax };
        Span<float> dxs = stackalloc float[] { dst.X, dst.X + dl, dst.XMax - dr, dst.XMax };
        Span<float> dys = stackalloc float[] { dst.Y, dst.Y + dt, dst.YMax - db, dst.YMax };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var d = new Rect(dxs[col], dys[row], dxs[col + 1] - dxs[col], dys[row + 1] - dys[row]);
                var s = new Rect(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
                if (d.Width <= 0 || d.Height <= 0 || s.Width <= 0 || s.Height <= 0) continue;
                list.AddQuad(tex, s, d, color);
            }
    }

    void AddFilled(UiDrawList list, Texture? tex, Rect src, Rect dst, Color color)
    {
        var amount = Math.Clamp(FillAmount, 0, 1);
        if (amount <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = FillOrigin == 1;
                var w = dst.Width * amount; var sw = src.Width * amount;
                var d = fromRight ? new Rect(dst.XMax - w, dst.Y, w, dst.Height) : new Rect(dst.X, dst.Y, w, dst.Height);
                var s = fromRight ? new Rect(src.XMax - sw, src.Y, sw, src.Height) : new Rect(src.X, src.Y, sw, src.Height);
                list.AddQuad(tex, s, d, color);
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = FillOrigin == 1;
                var h = dst.Height * amount; var sh = src.Height * amount;
                // Screen and texture rows both grow downwards.
                var d = fromTop ? new Rect(dst.X, dst.Y, dst.Width, h) : new Rect(dst.X, dst.YMax - h, dst.Width, h);
                var s = fromTop ? new Rect(src.X, src.Y, src.Width, sh) : new Rect(src.X, src.YMax - sh, src.Width, sh);
                list.AddQuad(tex, s, d, color);
                break;
            }
            default:
                if (amount >= 1) { list.AddQuad(tex, src, dst, color); break; }
                AddRadial(list, tex, src, dst, amount, color);
                break;
        }
    }

    /// <summary>A fan from the centre over the swept part of the rectangle, with the corners as exact vertices.</summary>
    void AddRadial(UiDrawList list, Texture? tex, Rect src, Rect dst, float amount, Color color)
    {
        // Angles in screen space (y down): 0 points right, +90 points down. Origin 0 bottom, 1 right, 2 top, 3 left.
        var start = (FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        var sweep = 360f * amount * (FillClockwise ? 1 : -1);
        var cx = dst.X + dst.Width / 2; var cy = dst.Y + dst.Height / 2;
        var hw = dst.Width / 2; var hh = dst.Height / 2;
        var cornerDeg = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { cornerDeg, 180 - cornerDeg, 180 + cornerDeg, 360 - cornerDeg };
        var angles = new List<float>(12) { 0 };
        for (var turn = -1; turn <= 1; turn++)
            foreach (var c in corners)
            {
                var rel = c + turn * 360 - start;
                if (FillClockwise ? rel > 0 && rel < sweep : rel < 0 && rel > sweep) angles.Add(rel);
            }
        angles.Add(sweep);
        angles.Sort((a, b) => FillClockwise ? a.CompareTo(b) : b.CompareTo(a));
        var centre = list.Vertex(new Vector2(cx, cy), Uv(tex, src, 0.5f, 0.5f));
        int? prev = null;
        var first = list.BeginTriangles(tex, color);
        foreach (var rel in angles)
        {
            var a = (start + rel) * MathF.PI / 180f;
            var dx = MathF.Cos(a); var dy = MathF.Sin(a);
            var k = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
            var px = cx + dx * k; var py = cy + dy * k;
            var u = dst.Width > 0 ? (px - dst.X) / dst.Width : 0; var v = dst.Height > 0 ? (py - dst.Y) / dst.Height : 0;
            var idx = list.Vertex(new Vector2(px, py), Uv(tex, src, u, v));
            if (prev.HasValue) list.Triangle(centre, prev.Value, idx);
            prev = idx;
        }
        list.EndTriangles(first);
    }

    static Vector2 Uv(Texture? tex, Rect src, float u, float v)
    {
        if (tex == null || tex.Width == 0 || tex.Height == 0) return new Vector2(u, v);
        return new Vector2((src.X + u * src.Width) / tex.Width, (src.Y + v * src.Height) / tex.Height);
    }
}
