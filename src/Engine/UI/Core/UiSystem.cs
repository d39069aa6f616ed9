using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The interface's engine module. After the updates of a frame it routes the pointer (<see cref="UiEvents"/>) against the
/// rectangles that were drawn last frame (what the player saw when they clicked); before drawing it runs the layout pass:
/// every canvas places its tree, measures texts, runs layout groups and size fitters, across then up. The backend then
/// replays <see cref="BuildDrawList"/>. It registers itself when the first canvas or rect transform appears.
/// </summary>
public sealed class UiSystem : IEngineModule
{
    public static readonly UiSystem Instance = new();
    static readonly List<Canvas> Canvases = new();
    static readonly List<Canvas> Sorted = new();
    static readonly List<Canvas> LayoutOrder = new();
    static int _nextRegistration;

    UiSystem() { }

    public int Order => 500;

    public void AfterUpdate() => UiEvents.Process();
    public void BeforeDraw() => LayoutAll();

    public void Reset()
    {
        Canvases.Clear();
        Sorted.Clear();
        Roots.Clear();
        _canvasesVersion++;
        _sortedStale = true;
        UiEvents.Reset();
        Selectable.ResetAll();
        FontLibrary.Reset();
    }

    internal static void EnsureRegistered() => World.AddModule(Instance);

    internal static void Register(Canvas canvas)
    {
        EnsureRegistered();
        if (Canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = ++_nextRegistration;
        Canvases.Add(canvas);
        _canvasesVersion++;
    }

    internal static void Unregister(Canvas canvas)
    {
        if (Canvases.Remove(canvas)) _canvasesVersion++;
    }

    /// <summary>Enabled root canvases on the screen, in drawing order (the last is on top).</summary>
    public static IReadOnlyList<Canvas> CanvasesInOrder => SortCanvases();

    // The root canvases, kept in drawing order; rebuilt when a canvas comes or goes or any object changes parent.
    static readonly List<Canvas> Roots = new();
    static int _canvasesVersion, _rootsVersion = -1, _rootsParentStamp = -1;
    static bool _sortedStale = true;

    static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
    {
        var k = a.SortingLayer.CompareTo(b.SortingLayer);
        if (k != 0) return k;
        k = a.SortingOrder.CompareTo(b.SortingOrder);
        return k != 0 ? k : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    };

    // The list itself, so the per-frame passes walk it without boxing an enumerator. Layout, hit-testing and drawing ask
    // several times a frame for thousands of canvases (a bar over every unit): which canvases are roots is kept between
    // changes; the order (sorting orders are plain fields) is checked and whether a world canvas is on the screen is
    // decided once a frame, by the layout pass, so the hit tests of the next frame's updates see the canvases it laid
    // out in its order (what the player saw), less those that went since.
    static List<Canvas> SortCanvases(bool layout = false)
    {
        var changed = false;
        if (_rootsVersion != _canvasesVersion || _rootsParentStamp != Transform.ParentStamp)
        {
            Roots.Clear();
            foreach (var c in Canvases)
                if (Canvas.Of(c) == c) Roots.Add(c);
            _rootsVersion = _canvasesVersion;
            _rootsParentStamp = Transform.ParentStamp;
            changed = true;
        }
        if (layout || changed)
            for (var i = 1; i < Roots.Count; i++)
            {
                if (DrawOrder(Roots[i - 1], Roots[i]) <= 0) continue;
                Roots.Sort(DrawOrder);
                break;
            }
        if (layout || changed || _sortedStale)
        {
            Sorted.Clear();
            IUiCamera? camera = null;
            if (layout)
            {
                Canvas.BeginOffScreenPass();
                camera = Canvas.DefaultWorldCamera?.Invoke();
            }
            foreach (var c in Roots)
            {
                // Most world canvases stay off the screen from one frame to the next: that answer reads less than the
                // canvas's activity does.
                if (layout && c.StaysOffScreen(camera)) continue;
                if (!c.IsActiveAndEnabled || c.IsDying) continue;
                if (layout) c.OffScreen = c.IsOffScreen(camera);
                if (!c.OffScreen) Sorted.Add(c);
            }
            _sortedStale = false;
        }
        else
        {
            var kept = 0;
            for (var i = 0; i < Sorted.Count; i++)
            {
                var c = Sorted[i];
                if (c.IsActiveAndEnabled && !c.IsDying) Sorted[kept++] = c;
            }
            if (kept < Sorted.Count) Sorted.RemoveRange(kept, Sorted.Count - kept);
        }
        return Sorted;
    }

    // ---- layout ----

    /// <summary>Lays out every canvas now.</summary>
    public static void LayoutAll()
    {
        LayoutOrder.Clear();
        LayoutOrder.AddRange(SortCanvases(layout: true));
        foreach (var c in LayoutOrder) LayoutCanvas(c);
        Selectable.RefreshAll();
    }

    internal static void LayoutCanvas(Canvas canvas)
    {
        try
        {
            _pass++;
            canvas.LayoutRoot();
            var root = canvas.RectTransform;
            for (var axis = 0; axis < 2; axis++)
            {
                CalcSizes(root, axis);
                Arrange(root, null, axis);
            }
            Finish(root, null, canvas, null);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Interface layout of {canvas.Name} failed: {e}");
        }
    }

    // Counts layout passes; each element finds its active children once a pass.
    static int _pass;

    static List<RectTransform> ChildrenOf(RectTransform node) => node.ActiveChildRects(_pass);

    static void CalcSizes(RectTransform node, int axis)
    {
        float min = 0, pref = 0, flex = 0;
        var parts = node.Parts;
        var group = parts.Group is { IsActiveAndEnabled: true } g ? g : null;
        // An element left out at the last layout (wholly outside its mask) is not arranged inside, so its children's
        // sizes are needed only when a group sizes the element from them.
        if (!node.Culled || group != null)
        {
            var children = ChildrenOf(node);
            foreach (var c in children) CalcSizes(c, axis);
            group?.CalcSize(node, node.PlacedChildRects, axis, out min, out pref, out flex);
        }
        if (group == null)
        {
            if (parts.Text is { IsActiveAndEnabled: true } text)
                pref = axis == 0 ? text.MeasurePreferredWidth() : text.MeasurePreferredHeight(node.Rect.Width);
            else if (parts.Image is { IsActiveAndEnabled: true } image)
                pref = axis == 0 ? image.NativeSize.X : image.NativeSize.Y;
        }
        if (parts.Element is { IsActiveAndEnabled: true } le)
        {
            var (m, p, f) = axis == 0 ? (le.MinWidth, le.PreferredWidth, le.FlexibleWidth) : (le.MinHeight, le.PreferredHeight, le.FlexibleHeight);
            if (m >= 0) min = m;
            if (p >= 0) pref = p;
            if (f >= 0) flex = f;
        }
        node.LayoutMin = min;
        node.LayoutPreferred = MathF.Max(min, pref);
        node.LayoutFlexible = flex;
    }

    static void Arrange(RectTransform node, RectTransform? parent, int axis)
    {
        var parts = node.Parts;
        var fitter = parts.Fitter;
        // A culled element places nothing inside it: unless it sizes itself or measures a text against its width, the
        // last pass computes its rectangle once instead (the thousands of icons past the end of a long row).
        if (node.Culled && parent != null && fitter is not { IsActiveAndEnabled: true } && parts.Text is not { IsActiveAndEnabled: true })
            return;
        if (parent != null) node.Compute(parent);
        if (parent != null && fitter is { IsActiveAndEnabled: true })
        {
            var mode = axis == 0 ? fitter.HorizontalFit : fitter.VerticalFit;
            if (mode != FitMode.Unconstrained)
            {
                node.SetSizeWithCurrentAnchors(axis, mode == FitMode.MinSize ? node.LayoutMin : node.LayoutPreferred);
                node.Compute(parent);
            }
        }
        if (!node.Culled) ArrangeChildren(node, parts, axis);
    }

    static void ArrangeChildren(RectTransform node, UiNodeParts parts, int axis)
    {
        var children = ChildrenOf(node);
        if (parts.Group is { IsActiveAndEnabled: true } group) group.SetLayout(node, node.PlacedChildRects, axis);
        foreach (var c in children) Arrange(c, node, axis);
    }

    /// <summary>
    /// The last pass: final rectangles, texts, and which elements below a mask are left out. An element wholly outside
    /// the rectangle of the masks above it, with a margin of its own larger side all round for contents that overhang it,
    /// is culled: nothing below it is laid out, drawn or hit until it comes back, when its subtree is laid out afresh.
    /// An element without an area is never culled (its contents may lie anywhere).
    /// </summary>
    static void Finish(RectTransform node, RectTransform? parent, Canvas canvas, Rect? clip)
    {
        if (parent != null) node.Compute(parent);
        node.LaidOutFrame = (int)Time.FrameCount;
        var parts = node.Parts;
        var mask = parts.Mask is { IsActiveAndEnabled: true };
        var wasCulled = node.Culled;
        if (clip != null || mask)
        {
            var screen = canvas.WorldToScreenRect(node.WorldRect);
            node.Culled = clip is { } outer && IsOutside(screen, outer);
            if (node.Culled) return;
            if (mask) clip = clip is { } c ? UiDrawList.Intersect(c, screen) : screen;
        }
        else node.Culled = false;
        if (wasCulled)
            for (var axis = 0; axis < 2; axis++)
            {
                foreach (var c in ChildrenOf(node)) CalcSizes(c, axis);
                ArrangeChildren(node, parts, axis);
            }
        if (parts.Text is { IsActiveAndEnabled: true } text) text.Rebuild();
        node.Shown.Clear();
        foreach (var c in ChildrenOf(node))
        {
            Finish(c, node, canvas, clip);
            if (!c.Culled) node.Shown.Add(c);
        }
    }

    static bool IsOutside(Rect r, Rect clip)
    {
        if (r.Width <= 0 || r.Height <= 0) return false;
        var m = MathF.Max(r.Width, r.Height);
        return r.XMax + m <= clip.X || r.X - m >= clip.XMax || r.YMax + m <= clip.Y || r.Y - m >= clip.YMax;
    }

    // ---- drawing ----

    /// <summary>Fills the list with this frame's interface, canvases in order, each tree depth first (the children the
    /// layout left in, <see cref="RectTransform.Shown"/>).</summary>
    public static void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        foreach (var canvas in SortCanvases())
        {
            if (!canvas.RectTransform.HasLayout) continue;
            try { DrawNode(canvas.RectTransform, canvas, 1f, list); }
            catch (Exception e) { EngineLog.Error($"Drawing canvas {canvas.Name} failed: {e}"); }
        }
    }

    static void DrawNode(RectTransform rt, Canvas canvas, float alpha, UiDrawList list)
    {
        var obj = rt.SceneObject;
        if (rt.IsDestroyed || !obj.ActiveInHierarchy || !rt.HasLayout || rt.Culled) return;
        for (var ci = 0; ci < obj.Components.Count; ci++)
            if (obj.Components[ci] is CanvasGroup { IsActiveAndEnabled: true } g) alpha *= Math.Clamp(g.Alpha, 0, 1);
        if (alpha <= 0) return;
        var ctx = ContextOf(rt, canvas, alpha);
        for (var ci = 0; ci < obj.Components.Count; ci++)
            if (obj.Components[ci] is Graphic { IsActiveAndEnabled: true } g) g.Populate(list, ctx);
        var mask = rt.Parts.Mask is { IsActiveAndEnabled: true };
        if (mask) list.PushClip(ctx.Screen);
        var shown = rt.Shown;
        for (var i = 0; i < shown.Count; i++) DrawNode(shown[i], canvas, alpha, list);
        if (mask) list.PopClip();
        for (var ci = 0; ci < obj.Components.Count; ci++)
            if (obj.Components[ci] is IUiOverlay o && obj.Components[ci].IsActiveAndEnabled) o.PopulateOverlay(list, ctx);
    }

    internal static UiDrawContext ContextOf(RectTransform rt, Canvas canvas, float alpha)
    {
        var screen = canvas.WorldToScreenRect(rt.WorldRect);
        var r = rt.Rect;
        var sx = r.Width > 0 ? screen.Width / r.Width : canvas.ScaleFactor;
        var sy = r.Height > 0 ? screen.Height / r.Height : canvas.ScaleFactor;
        return new UiDrawContext(screen, sx, sy, alpha, canvas);
    }

    // ---- hit testing ----

    /// <summary>Every raycast target under a screen point (pixels, top-left origin), topmost first.</summary>
    public static List<UiRaycastHit> RaycastAll(Vector2 screen, List<UiRaycastHit>? results = null)
    {
        results ??= new List<UiRaycastHit>();
        results.Clear();
        var depth = 0;
        foreach (var canvas in SortCanvases())
        {
            if (!canvas.RectTransform.HasLayout) continue;
            Collect(canvas.RectTransform, canvas, screen, null, results, ref depth);
        }
        results.Reverse();
        return results;
    }

    static void Collect(RectTransform rt, Canvas canvas, Vector2 p, Rect? clip, List<UiRaycastHit> results, ref int depth)
    {
        var obj = rt.SceneObject;
        if (rt.IsDestroyed || !obj.ActiveInHierarchy || !rt.HasLayout || rt.Culled) return;
        for (var ci = 0; ci < obj.Components.Count; ci++)
            if (obj.Components[ci] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return;
        Rect? screen = null;
        for (var ci = 0; ci < obj.Components.Count; ci++)
        {
            if (obj.Components[ci] is not Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g) continue;
            screen ??= canvas.WorldToScreenRect(rt.WorldRect);
            depth++;
            if (Inside(screen.Value, p) && (clip == null || Inside(clip.Value, p))) results.Add(new UiRaycastHit(g, canvas, depth));
        }
        if (rt.Parts.Mask is { IsActiveAndEnabled: true })
        {
            screen ??= canvas.WorldToScreenRect(rt.WorldRect);
            clip = clip is { } c ? UiDrawList.Intersect(c, screen.Value) : screen.Value;
            if (!Inside(clip.Value, p)) return; // nothing below a mask is hit outside it
        }
        var shown = rt.Shown;
        for (var i = 0; i < shown.Count; i++) Collect(shown[i], canvas, p, clip, results, ref depth);
    }

    static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;
}
