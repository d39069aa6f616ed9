using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace Game;

/// <summary>
/// Paints the pointer's trail into the drawing surface's texture and checks the strokes of the rune on the page: a
/// stroke must start on a free end of a rune stroke, pass its checkpoints in order and end on its other end. An
/// accepted stroke turns the correct colour, a rejected one is erased, and <see cref="OnCompleted"/> fires when every
/// stroke of the rune is in. Positions are the main canvas's world plane; painting never leaves the texture.
/// </summary>
public sealed class RunePainter
{
    /// <summary>Canvas units per rune unit: checkpoint radii and the brush size are divided by it.</summary>
    public const float PixelPerUnit = 55f;

    static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    public Brush? Brush;
    public Image? Canvas;
    public Texture? CanvasTexture;
    public bool PathStarted;
    public bool IsCorrectPath;
    public int StartPathId;
    public int StartPathPointId;
    public int LastPathPointReached;
    public readonly List<RunePath> CompletedPath = new();
    public readonly List<(int X, int Y)> PaintedPixels = new();
    public Vector2 PrevMousePos;

    public Rune? CurrentRune { get; set; }
    public List<RunePath> RunePath => CurrentRune?.MagicPath ?? new List<RunePath>();

    public readonly Notification OnCompleted = new();

    /// <summary>Where the pointer is, in the canvas's world plane (tests replace it).</summary>
    public Func<Vector2> PointerWorld;

    public RunePainter(Image? canvas, Brush? brush)
    {
        Canvas = canvas;
        Brush = brush;
        PrevMousePos = Vector2.Zero;
        PointerWorld = DefaultPointer;
        ResetCanvas();
    }

    Vector2 DefaultPointer()
    {
        var canvas = Canvas != null ? Engine.UI.Canvas.Of(Canvas) : null;
        var world = canvas?.ScreenToWorld(Input.MousePosition);
        return world == null ? Vector2.Zero : new Vector2(world.Value.X, world.Value.Y);
    }

    public void SetRune(Rune rune) => CurrentRune = rune;

    public void Update()
    {
        if (Brush == null) return;
        if (WindowManager.IsWindowOpened(WindowType.Pause))
        {
            if (Brush.SceneObject.ActiveSelf) Brush.Activate(false);
            return;
        }
        if (Engine.Input.SystemPointer.Visible || !Brush.SceneObject.ActiveSelf) Brush.Activate(true);
        var p = PointerWorld();
        Painting(p);
        Brush.FxHummerMovingActivate(MathF.Abs(PrevMousePos.LengthSquared() - p.LengthSquared()) > 0.0001f);
        PrevMousePos = p;
    }

    public void Clear()
    {
        ResetCanvas();
        PaintedPixels.Clear();
        PathStarted = false;
        IsCorrectPath = false;
    }

    /// <summary>One frame of the stroke in progress, given the pointer's world position.</summary>
    public void Painting(Vector2 p)
    {
        if (Input.GetMouseButton(MouseButton.Left))
        {
            if (!PathStarted)
            {
                PathStarted = true;
                CheckCorrectPathStart(p);
            }
            var q = GetPixelPosition(p);
            if (q != (0, 0))
            {
                PaintPoint(q);
                Brush?.FxDrawingActivate(true);
                Brush?.FxActivate(false);
            }
            CheckCorrectPath(p);
            return;
        }
        if (!PathStarted) return;
        var path = StartPathId >= 0 && StartPathId < RunePath.Count ? RunePath[StartPathId] : null;
        var oppositeEnd = StartPathPointId == 0 ? (path?.Point.Count ?? 0) - 1 : 0;
        if (IsCorrectPath && path != null && LastPathPointReached == oppositeEnd) PathComplete();
        else CleanUpPath();
        Brush?.FxDrawingActivate(false);
        Brush?.FxActivate(true);
        PaintedPixels.Clear();
        PathStarted = false;
        IsCorrectPath = false;
    }

    void CheckCorrectPathStart(Vector2 p)
    {
        var paths = RunePath;
        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            if (CompletedPath.Contains(path) || path.Point.Count == 0) continue;
            if (IsCircleInside(p, path.Point[0]))
            {
                IsCorrectPath = true;
                StartPathId = i;
                StartPathPointId = LastPathPointReached = 0;
                return;
            }
            if (IsCircleInside(p, path.Point[^1]))
            {
                IsCorrectPath = true;
                StartPathId = i;
                StartPathPointId = LastPathPointReached = path.Point.Count - 1;
                return;
            }
        }
    }

    void CheckCorrectPath(Vector2 p)
    {
        if (!IsCorrectPath || StartPathId < 0 || StartPathId >= RunePath.Count) return;
        var points = RunePath[StartPathId].Point;
        var next = LastPathPointReached + (StartPathPointId == 0 ? 1 : -1);
        if (next >= 0 && next < points.Count && IsCircleInside(p, points[next])) LastPathPointReached = next;
    }

    /// <summary>The hit radius in rune units of a checkpoint of the given collider radius (canvas units).</summary>
    public static float HitRadius(float colliderRadius, float brushSize) => colliderRadius / PixelPerUnit + brushSize * 0.5f / PixelPerUnit;

    /// <summary>Strictly inside the checkpoint's circle, grown by half the brush; no collider is never hit.</summary>
    public bool IsCircleInside(Vector2 p, RectTransform? point)
    {
        var collider = point?.GetComponent<CircleCollider>();
        if (point == null || collider == null) return false;
        // The canvas's world plane scales canvas units by the rectangle's total scale.
        var scale = point.Transform.LossyScale.X;
        var r = HitRadius(collider.Radius, Brush?.BrushSize ?? 0f) * PixelPerUnit * scale;
        var c = point.Transform.Position;
        return Vector2.DistanceSquared(p, new Vector2(c.X, c.Y)) < r * r;
    }

    /// <summary>The texture pixel under the point, counted from the surface's bottom-left; (0, 0) when outside.</summary>
    public (int X, int Y) GetPixelPosition(Vector2 p)
    {
        if (Canvas == null || CanvasTexture == null) return (0, 0);
        var rect = Canvas.RectTransform.WorldRect;
        var dx = p.X - rect.X;
        var dy = p.Y - rect.Y;
        if (!(dx > 0 && dx < rect.Width && dy > 0 && dy < rect.Height)) return (0, 0);
        return ((int)(dx * CanvasTexture.Width / rect.Width), (int)(dy * CanvasTexture.Height / rect.Height));
    }

    public void PaintPoint((int X, int Y) q)
    {
        if (Brush == null || CanvasTexture == null) return;
        var size = (int)Brush.BrushSize;
        var r = (int)MathF.Floor(Brush.BrushSize / 2f);
        var paint = Brush.PaintColor;
        var paintAlpha = paint.ToBytes().a;
        var changed = false;
        for (var i = 0; i < size; i++)
        for (var k = 0; k < size; k++)
        {
            var x = q.X - r + i;
            var y = q.Y - r + k;
            var ddx = x - q.X;
            var ddy = y - q.Y;
            if (ddx * ddx + ddy * ddy > r * r) continue;
            if (x < 0 || y < 0 || x >= CanvasTexture.Width || y >= CanvasTexture.Height) continue; // never past the texture
            if (AlphaAt(x, y) == paintAlpha) continue;
            SetPixel(x, y, paint);
            PaintedPixels.Add((x, y));
            changed = true;
        }
        if (changed) CanvasTexture.Apply();
    }

    void PathComplete()
    {
        var correct = Brush?.CorrectColor ?? Color.White;
        foreach (var (x, y) in PaintedPixels) SetPixel(x, y, correct);
        CompletedPath.Add(RunePath[StartPathId]);
        CanvasTexture?.Apply();
        if (CompletedPath.Count < RunePath.Count) return;
        Reset();
        PaintingComplete();
    }

    void CleanUpPath()
    {
        foreach (var (x, y) in PaintedPixels) SetPixel(x, y, Transparent);
        CanvasTexture?.Apply();
    }

    void Reset()
    {
        if (CurrentRune.IsAlive()) SceneObject.Destroy(CurrentRune!.SceneObject);
        Clear();
    }

    void PaintingComplete()
    {
        OnCompleted.Raise();
        Brush?.Activate(false);
    }

    void ResetCanvas()
    {
        CompletedPath.Clear();
        if (Canvas == null) return;
        Canvas.Color = Canvas.Color with { A = 1f };
        CanvasTexture = Canvas.Sprite?.Texture;
        if (CanvasTexture == null || CanvasTexture.Pixels == null)
        {
            // A picture from a file is not ours to paint on: the surface gets a texture of its own, made once.
            var size = Canvas.Sprite != null ? Canvas.Sprite.Rect : new Rect(0, 0, 256, 256);
            CanvasTexture = new Texture(Math.Max(1, (int)size.Width), Math.Max(1, (int)size.Height));
            Canvas.Sprite = Sprite.Create(CanvasTexture, new Rect(0, 0, CanvasTexture.Width, CanvasTexture.Height), new Vector2(0.5f, 0.5f), 100f, "RuneCanvas");
        }
        CanvasTexture.Fill(Transparent);
    }

    // The painter counts rows from the bottom like the canvas's world plane; the texture keeps row 0 at the top.
    byte AlphaAt(int x, int y) => CanvasTexture!.GetPixel(x, CanvasTexture.Height - 1 - y).ToBytes().a;

    void SetPixel(int x, int y, Color c)
    {
        var t = CanvasTexture!;
        var pixels = t.Pixels;
        if (pixels == null) { t.SetPixel(x, t.Height - 1 - y, c); return; }
        var i = ((t.Height - 1 - y) * t.Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
    }
}
