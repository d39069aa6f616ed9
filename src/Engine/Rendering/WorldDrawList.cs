namespace Engine.Rendering;

/// <summary>
/// Builds what a camera draws, in draw order: sorting layer rank, order in layer, depth (farther first), creation.
/// One list is reused and sorted in place, so a frame allocates nothing here. Headless tests read the list directly.
/// </summary>
public static class WorldDrawList
{
    sealed class Comparer : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.Rank != b.Rank) return a.Rank.CompareTo(b.Rank);
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }

    static readonly Comparer SortComparer = new();
    static readonly List<DrawItem> Shared = new();

    /// <summary>The list built last.</summary>
    public static IReadOnlyList<DrawItem> Items => Shared;

    internal static void Clear() => Shared.Clear();

    /// <summary>Fills and sorts the shared list for a camera; without one, every renderer is listed (no culling).</summary>
    public static IReadOnlyList<DrawItem> Build(Camera? camera)
    {
        Build(camera, Shared);
        return Shared;
    }

    public static void Build(Camera? camera, List<DrawItem> into)
    {
        into.Clear();
        var view = camera?.WorldRect ?? default;
        var mask = camera?.CullingMask ?? -1;
        var renderers = RenderRegistry.Renderers;
        var masks = RenderRegistry.Masks;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.IsDying) continue;
            var layer = r.SceneObject.Layer;
            if (mask != -1 && !Layers.InMask(layer, mask)) continue;
            var item = new DrawItem
            {
                Renderer = r, Rank = r.SortingRank, Order = r.SortingOrder, Sequence = r.Sequence,
                Depth = r.Transform.Position.Z, Color = Color.White,
            };
            Rect bounds;
            if (r is SpriteRenderer s)
            {
                if (!s.TryGetCorners(out item.BottomLeft, out item.BottomRight, out item.TopRight, out item.TopLeft)) continue;
                bounds = BoundsOf(item);
                item.Color = s.Color;
                if (s.MaskInteraction != SpriteMaskInteraction.None && !ApplyMasks(s.MaskInteraction, bounds, masks, ref item.Color)) continue;
            }
            else
            {
                if (!r.TryGetBounds(out bounds)) continue;
                if (r is MeshRenderer m) item.Color = m.Tint;
            }
            if (item.Color.A <= 0) continue;
            if (camera != null && !camera.IsVisible(bounds)) continue;
            into.Add(item);
        }
        into.Sort(SortComparer);
    }

    static Rect BoundsOf(in DrawItem d)
    {
        var minX = MathF.Min(MathF.Min(d.BottomLeft.X, d.BottomRight.X), MathF.Min(d.TopRight.X, d.TopLeft.X));
        var maxX = MathF.Max(MathF.Max(d.BottomLeft.X, d.BottomRight.X), MathF.Max(d.TopRight.X, d.TopLeft.X));
        var minY = MathF.Min(MathF.Min(d.BottomLeft.Y, d.BottomRight.Y), MathF.Min(d.TopRight.Y, d.TopLeft.Y));
        var maxY = MathF.Max(MathF.Max(d.BottomLeft.Y, d.BottomRight.Y), MathF.Max(d.TopRight.Y, d.TopLeft.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>False when the sprite must not draw at all (inside-only and no mask overlaps).</summary>
    static bool ApplyMasks(SpriteMaskInteraction mode, Rect bounds, List<SpriteMask> masks, ref Color color)
    {
        var overlapped = false;
        var alpha = 1f;
        for (var i = 0; i < masks.Count; i++)
        {
            var m = masks[i];
            if (!m.IsActiveAndEnabled) continue;
            if (!m.WorldBounds.Overlaps(bounds)) continue;
            overlapped = true;
            alpha = MathF.Min(alpha, m.SeeThroughAlpha);
        }
        if (mode == SpriteMaskInteraction.VisibleInsideMask) return overlapped;
        if (overlapped) color.A *= alpha;
        return true;
    }
}
