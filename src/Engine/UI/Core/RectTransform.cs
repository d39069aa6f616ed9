using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. Canvas space is y up: anchor (0, 0) is the
/// parent's bottom-left corner, a positive anchored y moves up. The anchors' reference point plus
/// <see cref="AnchoredPosition"/> is the pivot's position; the size is the anchors' span plus <see cref="SizeDelta"/>.
/// The object's <see cref="Engine.Transform"/> keeps the parent/child order, local scale and z; the layout pass writes its
/// local position. Computed rectangles change only in the layout pass (before drawing) or in
/// <see cref="LayoutRebuilder.ForceRebuild"/>, never inside a field write, so a size read after a change is stale until then.
/// Moving the object through its transform (dragging, re-parenting with the world position kept) is adopted into
/// <see cref="AnchoredPosition"/> at the next layout, unless the anchored position was written since the last one.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>In 0..1 of the rectangle, (0, 0) bottom-left.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    [NonSerialized] Rect _rect;
    [NonSerialized] Vector2 _parentSize;
    [NonSerialized] Vector2 _anchorRef;
    [NonSerialized] Vector3 _writtenLocal;
    [NonSerialized] Vector2 _anchoredAtWrite;
    [NonSerialized] bool _hasWritten;
    [NonSerialized] internal int LaidOutFrame = -1;
    /// <summary>Wholly outside the masks above it at the last layout: it and everything below it are neither laid out
    /// inside, drawn nor hit.</summary>
    [NonSerialized] internal bool Culled;
    // Sizes gathered by the layout pass for the axis being laid out (0 across, 1 up).
    [NonSerialized] internal float LayoutMin, LayoutPreferred, LayoutFlexible;
    [NonSerialized] readonly UiNodeParts _parts = new();

    /// <summary>The element's components that the interface passes look for (kept until its component list changes).</summary>
    internal UiNodeParts Parts => _parts.Of(SceneObject);

    // The children's rectangles by child index (null where a child has none yet), kept until the child list changes.
    [NonSerialized] readonly List<RectTransform?> _childRects = new();
    [NonSerialized] int _childRectsVersion = -1;

    // The active children and those of them a layout group places, as found in one layout pass: the pass asks five
    // times per element, and nothing it runs activates, adds or removes objects.
    [NonSerialized] readonly List<RectTransform> _active = new(), _placed = new();
    [NonSerialized] int _activePass = -1;

    /// <summary>The rectangles of the children that are active, in order, as of this layout pass; a child without one
    /// gets one, as the interface passes expect.</summary>
    internal List<RectTransform> ActiveChildRects(int pass)
    {
        if (_activePass == pass) return _active;
        _activePass = pass;
        _active.Clear();
        _placed.Clear();
        var t = Transform;
        if (_childRectsVersion != t.ChildrenVersion || _childRects.Count != t.ChildCount)
        {
            _childRects.Clear();
            for (var i = 0; i < t.ChildCount; i++) _childRects.Add(null);
            _childRectsVersion = t.ChildrenVersion;
        }
        var grouped = Parts.Group is { IsActiveAndEnabled: true };
        for (var i = 0; i < _childRects.Count; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var rt = _childRects[i];
            if (rt == null || rt.IsDestroyed) _childRects[i] = rt = o.GetOrAddComponent<RectTransform>();
            _active.Add(rt);
            // Those the group places: all but the ones whose enabled layout element ignores layout.
            if (grouped && rt.Parts.Element is not { IsActiveAndEnabled: true, IgnoreLayout: true }) _placed.Add(rt);
        }
        return _active;
    }

    /// <summary>The children the last layout of this element left in, in order: active and not culled. Drawing and hit
    /// tests walk these, so a long masked list costs them only what its viewport shows.</summary>
    [NonSerialized] internal readonly List<RectTransform> Shown = new();

    /// <summary>Of <see cref="ActiveChildRects"/> (asked first in the same pass), the children the element's enabled layout
    /// group places; empty without one.</summary>
    internal List<RectTransform> PlacedChildRects => _placed;

    /// <summary>The rectangle in its own local space, relative to the pivot (as of the last layout).</summary>
    public Rect Rect => _rect;
    public Vector2 Size => _rect.Size;
    public float Width => _rect.Width;
    public float Height => _rect.Height;
    /// <summary>True once a layout pass has placed this element.</summary>
    public bool HasLayout => LaidOutFrame >= 0;

    public RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Makes the size along an axis (0 across, 1 up) this many units, given the parent's size at the last layout.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = axis == 0 ? (AnchorMax.X - AnchorMin.X) * _parentSize.X : (AnchorMax.Y - AnchorMin.Y) * _parentSize.Y;
        if (axis == 0) SizeDelta.X = size - span; else SizeDelta.Y = size - span;
    }

    public void SetWidth(float width) => SetSizeWithCurrentAnchors(0, width);
    public void SetHeight(float height) => SetSizeWithCurrentAnchors(1, height);

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        // One matrix for the four corners: each point transform would look up the chain of changes again.
        var m = Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.X, _rect.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.X, _rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.Y, 0), m);
    }

    /// <summary>
    /// The rectangle in world space with the total scale applied (min corner and size). On a screen canvas world space is
    /// screen pixels with y up and the origin at the bottom-left.
    /// </summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The rectangle on the screen in pixels, origin top-left, y down (where it is drawn and hit).</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas.Of(this);
            return canvas != null ? canvas.WorldToScreenRect(WorldRect) : WorldRect;
        }
    }

    /// <summary>A screen point (pixels, top-left origin) in this rectangle's local space (relative to the pivot, y up).</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = Canvas.Of(this);
        if (canvas == null) return false;
        var world = canvas.ScreenToWorld(screen);
        if (world == null) return false;
        var l = Transform.InverseTransformPoint(world.Value);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenPointToLocal(screen, out var l) && l.X >= _rect.X && l.X <= _rect.XMax && l.Y >= _rect.Y && l.Y <= _rect.YMax;

    // ---- layout ----

    /// <summary>Recomputes the rectangle from the parent's (already final) rectangle and writes the local position.</summary>
    internal void Compute(RectTransform? parent)
    {
        var prect = parent?._rect ?? new Rect(0, 0, 0, 0);
        var psize = prect.Size;
        var amin = prect.Min + AnchorMin * psize;
        var amax = prect.Min + AnchorMax * psize;
        var anchorRef = Vector2.Lerp(amin, amax, Pivot);
        if (parent != null) AdoptTransformMove(anchorRef);
        var size = amax - amin + SizeDelta;
        _parentSize = psize;
        _anchorRef = anchorRef;
        _rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        if (parent != null)
        {
            var lp = Transform.LocalPosition;
            var want = new Vector3(anchorRef.X + AnchoredPosition.X, anchorRef.Y + AnchoredPosition.Y, lp.Z);
            if (lp != want) Transform.LocalPosition = want;
            _writtenLocal = want;
            _anchoredAtWrite = AnchoredPosition;
            _hasWritten = true;
        }
    }

    /// <summary>Sets the root rectangle of a canvas directly (size and pivot; no parent).</summary>
    internal void SetRoot(Vector2 size)
    {
        _parentSize = size;
        _rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    void AdoptTransformMove(Vector2 anchorRef)
    {
        if (!_hasWritten) return;
        var lp = Transform.LocalPosition;
        if (lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        if (AnchoredPosition != _anchoredAtWrite) return; // a written anchored position wins over a transform move
        AnchoredPosition = new Vector2(lp.X, lp.Y) - anchorRef;
    }

    /// <summary>Records the transform's current position as written by this rect (after a move made in both at once).</summary>
    internal void AdoptWrittenPosition()
    {
        _writtenLocal = Transform.LocalPosition;
        _anchoredAtWrite = AnchoredPosition;
        _hasWritten = true;
    }

    /// <summary>Forgets the last written position so that a re-parented copy adopts nothing stale.</summary>
    internal void ForgetWrittenPosition() => _hasWritten = false;

    protected override void OnCreated() => UiSystem.EnsureRegistered();
}
