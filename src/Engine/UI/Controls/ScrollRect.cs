using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own element when unset; give the viewport a
/// <see cref="RectMask"/> to clip). The wheel scrolls vertically (horizontally when only that is allowed); dragging
/// moves the content when <see cref="AllowDrag"/> is on. The content stays inside the viewport: a smaller content sticks
/// to the top-left.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragReceiver, IDragReceiver, IEndDragReceiver, IScrollReceiver
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    /// <summary>Off: the wheel scrolls and dragging is ignored.</summary>
    public bool AllowDrag = true;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity = 40f;

    public readonly Notification<Vector2> OnValueChanged = new();

    [NonSerialized] bool _dragging;

    RectTransform? View => Viewport ?? SceneObject.GetComponent<RectTransform>();

    /// <summary>Content bounds in the viewport's space (min, max) and the viewport rect.</summary>
    bool Bounds(out Rect content, out Rect view)
    {
        content = view = default;
        var v = View;
        if (Content == null || v == null || Content.IsDestroyed) return false;
        view = v.Rect;
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        var a = v.Transform.InverseTransformPoint(c[0]);
        var b = v.Transform.InverseTransformPoint(c[2]);
        content = Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
        return true;
    }

    /// <summary>Where the view stands, 0..1 per axis: (0, 1) is the top-left (as when it starts).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return new Vector2(0, 1);
            var x = c.Width > v.Width ? (v.X - c.X) / (c.Width - v.Width) : 0;
            var y = c.Height > v.Height ? (v.Y - c.Y) / (c.Height - v.Height) : 1;
            return new Vector2(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1));
        }
        set
        {
            if (!Bounds(out var c, out var v)) return;
            var dx = c.Width > v.Width ? v.X - (c.Width - v.Width) * Math.Clamp(value.X, 0, 1) - c.X : 0;
            var dy = c.Height > v.Height ? v.Y - (c.Height - v.Height) * Math.Clamp(value.Y, 0, 1) - c.Y : 0;
            MoveContent(new Vector2(dx, dy));
        }
    }

    /// <summary>Moves the content by a delta in viewport units, then keeps it inside.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        MoveContent(delta);
    }

    void MoveContent(Vector2 delta)
    {
        if (Content == null || !Bounds(out var c, out var v)) return;
        var moved = new Rect(c.X + delta.X, c.Y + delta.Y, c.Width, c.Height);
        delta += Correction(moved, v);
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        // Keep the transform in step so reads before the next layout see the move.
        var lp = Content.Transform.LocalPosition;
        Content.Transform.LocalPosition = new Vector3(lp.X + delta.X, lp.Y + delta.Y, lp.Z);
        Content.AdoptWrittenPosition();
        OnValueChanged.Raise(NormalizedPosition);
    }

    static Vector2 Correction(Rect c, Rect v)
    {
        float dx, dy;
        if (c.Width <= v.Width) dx = v.X - c.X;                      // stick to the left
        else dx = c.X > v.X ? v.X - c.X : c.XMax < v.XMax ? v.XMax - c.XMax : 0;
        if (c.Height <= v.Height) dy = v.YMax - c.YMax;              // stick to the top
        else dy = c.YMax < v.YMax ? v.YMax - c.YMax : c.Y > v.Y ? v.Y - c.Y : 0;
        return new Vector2(dx, dy);
    }

    protected internal override void OnLateUpdate()
    {
        if (Content == null || !Content.HasLayout || !Bounds(out var c, out var v)) return;
        var fix = Correction(c, v);
        if (!Horizontal) fix.X = 0;
        if (!Vertical) fix.Y = 0;
        if (fix != Vector2.Zero) MoveContent(Vector2.Zero);
    }

    public void OnScroll(PointerEventData e)
    {
        var step = e.ScrollDelta * ScrollSensitivity;
        // Wheel away from the user shows what is above: the content moves down.
        if (Vertical) ScrollBy(new Vector2(0, -step));
        else if (Horizontal) ScrollBy(new Vector2(step, 0));
    }

    public void OnBeginDrag(PointerEventData e) => _dragging = AllowDrag && e.Button == Input.MouseButton.Left;

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        var scale = ScaleOfView();
        // Screen y grows downwards, canvas y upwards.
        ScrollBy(new Vector2(e.Delta.X / scale.X, -e.Delta.Y / scale.Y));
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    Vector2 ScaleOfView()
    {
        var v = View;
        if (v == null) return Vector2.One;
        var canvas = Canvas.Of(v);
        var r = v.Rect;
        var s = canvas != null ? canvas.WorldToScreenRect(v.WorldRect) : v.WorldRect;
        return new Vector2(r.Width > 0 ? MathF.Max(1e-3f, s.Width / r.Width) : 1, r.Height > 0 ? MathF.Max(1e-3f, s.Height / r.Height) : 1);
    }
}
