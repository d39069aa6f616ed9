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
    static readonly Stack<List<RectTransform>> ListPool = new();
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

    /// <summary>Enabled root canvases in drawing order (the last is on top).</summary>
    public static IReadOnlyList<Canvas> CanvasesInOrder => SortCanvases();

    // The root canvases, kept in drawing order; rebuilt when a canvas comes or goes or any object changes parent.
    static readonly List<Canvas> Roots = new();
    static int _canvasesVersion, _rootsVersion = -1, _rootsParentStamp = -1;

    static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
    {
        var k = a.SortingLayer.CompareTo(b.SortingLayer);
        if (k != 0) return k;
        k = a.SortingOrder.CompareTo(b.SortingOrder);
        return k != 0 ? k : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    };

    // The list itself, so the per-frame passes walk it without boxing an enumerator. Layout, hit-testing and drawing ask
    // several times a frame for over a thousand canvases (a bar over every unit): which canvases are roots is kept
    // between changes, the order is only checked (sorting orders are plain fields), and liveness is read every call.
    static List<Canvas> SortCanvases()
    {
        if (_rootsVersion != _canvasesVersion || _rootsParentStamp != Transform.ParentStamp)
        {
            Roots.Clear();
            foreach (var c in Canvases)
                if (Canvas.Of(c) == c) Roots.Add(c);
            _rootsVersion = _canvasesVersion;
            _rootsParentStamp = Transform.ParentStamp;
        }
        for (var i = 1; i < Roots.Count; i++)
        {
            if (DrawOrder(Roots[i - 1], Roots[i]) <= 0) continue;
            Roots.Sort(DrawOrder);
            break;
        }
        Sorted.Clear();
        foreach (var c in Roots)
            if (c.IsActiveAndEnabled && !c.IsDying) Sorted.Add(c);
        return Sorted;
    }

    // ---- layout ----

    /// <summary>Lays out every canvas now.</summary>
    public static void LayoutAll()
    {
        LayoutOrder.Clear();
        LayoutOrder.AddRange(SortCanvases());
        foreach (var c in LayoutOrder) LayoutCanvas(c);
        Selectable.RefreshAll();
    }

    internal static void LayoutCanvas(Canvas canvas)
    {
        try
        {
            canvas.LayoutRoot();
            var root = canvas.RectTransform;
            for (var axis = 0; axis < 2; axis++)
            {
                CalcSizes(root, axis);
                Arrange(root, null, axis);
            }
            Finish(root, null);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Interface layout of {canvas.Name} failed: {e}");
        }
    }

    // The passes run every frame; child lists come from a pool instead of being allocated per node.
    static List<RectTransform> Rent() => ListPool.Count > 0 ? ListPool.Pop() : new List<RectTransform>();

    static void Return(List<RectTransform> list)
    {
        list.Clear();
        ListPool.Push(list);
    }

    static List<RectTransform> ChildrenOf(RectTransform node, List<RectTransform> into)
    {
        node.ActiveChildRects(into);
        return into;
    }

    static void CalcSizes(RectTransform node, int axis)
    {
        var children = ChildrenOf(node, Rent());
        foreach (var c in children) CalcSizes(c, axis);
        float min = 0, pref = 0, flex = 0;
        var parts = node.Parts;
        var group = parts.Group;
        if (group is { IsActiveAndEnabled: true })
        {
            var placed = LayoutChildren(children, Rent());
            group.CalcSize(node, placed, axis, out min, out pref, out flex);
            Return(placed);
        }
        else if (parts.Text is { IsActiveAndEnabled: true } text)
            pref = axis == 0 ? text.MeasurePreferredWidth() : text.MeasurePreferredHeight(node.Rect.Width);
        else if (parts.Image is { IsActiveAndEnabled: true } image)
            pref = axis == 0 ? image.NativeSize.X : image.NativeSize.Y;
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
        Return(children);
    }

    /// <summary>Children that layout groups place: those without an enabled layout element that ignores layout.</summary>
    static List<RectTransform> LayoutChildren(List<RectTransform> children, List<RectTransform> list)
    {
        foreach (var c in children)
        {
            if (c.Parts.Element is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            list.Add(c);
        }
        return list;
    }

    static void Arrange(RectTransform node, RectTransform? parent, int axis)
    {
        if (parent != null) node.Compute(parent);
        var parts = node.Parts;
        var fitter = parts.Fitter;
        if (parent != null && fitter is { IsActiveAndEnabled: true })
        {
            var mode = axis == 0 ? fitter.HorizontalFit : fitter.VerticalFit;
            if (mode != FitMode.Unconstrained)
            {
                node.SetSizeWithCurrentAnchors(axis, mode == FitMode.MinSize ? node.LayoutMin : node.LayoutPreferred);
                node.Compute(parent);
            }
        }
        var children = ChildrenOf(node, Rent());
        if (parts.Group is { IsActiveAndEnabled: true } group)
        {
            var placed = LayoutChildren(children, Rent());
            group.SetLayout(node, placed, axis);
            Return(placed);
        }
        foreach (var c in children) Arrange(c, node, axis);
        Return(children);
    }

    static void Finish(RectTransform node, RectTransform? parent)
    {
        if (parent != null) node.Compute(parent);
        node.LaidOutFrame = (int)Time.FrameCount;
        if (node.Parts.Text is { IsActiveAndEnabled: true } text) text.Rebuild();
        var children = ChildrenOf(node, Rent());
        foreach (var c in children) Finish(c, node);
        Return(children);
    }

    // ---- drawing ----

    /// <summary>Fills the list with this frame's interface, canvases in order, each tree depth first.</summary>
    public static void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        foreach (var canvas in SortCanvases())
        {
            if (!canvas.RectTransform.HasLayout) continue;
            try { DrawNode(canvas.SceneObject, canvas, 1f, list); }
            catch (Exception e) { EngineLog.Error($"Drawing canvas {canvas.Name} failed: {e}"); }
        }
    }

    static void DrawNode(SceneObject obj, Canvas canvas, float alpha, UiDrawList list)
    {
        if (!obj.ActiveInHierarchy) return;
        for (var ci = 0; ci < obj.Components.Count; ci++)
            if (obj.Components[ci] is CanvasGroup { IsActiveAndEnabled: true } g) alpha *= Math.Clamp(g.Alpha, 0, 1);
        if (alpha <= 0) return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null || !rt.HasLayout) return;
        var ctx = ContextOf(rt, canvas, alpha);
        for (var ci = 0; ci < obj.Components.Count; ci++)
            if (obj.Components[ci] is Graphic { IsActiveAndEnabled: true } g) g.Populate(list, ctx);
        var mask = rt.Parts.Mask is { IsActiveAndEnabled: true };
        if (mask) list.PushClip(ctx.Screen);
        for (var ti = 0; ti < obj.Transform.ChildCount; ti++) DrawNode(obj.Transform.GetChild(ti).SceneObject, canvas, alpha, list);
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
            Collect(canvas.SceneObject, canvas, screen, null, results, ref depth);
        }
        results.Reverse();
        return results;
    }

    static void Collect(SceneObject obj, Canvas canvas, Vector2 p, Rect? clip, List<UiRaycastHit> results, ref int depth)
    {
        if (!obj.ActiveInHierarchy) return;
        for (var ci = 0; ci < obj.Components.Count; ci++)
            if (obj.Components[ci] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null || !rt.HasLayout) return;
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
        }
        for (var ti = 0; ti < obj.Transform.ChildCount; ti++) Collect(obj.Transform.GetChild(ti).SceneObject, canvas, p, clip, results, ref depth);
    }

    static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;
}
