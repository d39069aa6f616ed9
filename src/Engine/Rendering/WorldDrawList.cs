namespace Engine.Rendering;

/// <summary>
/// Builds what a camera draws, in draw order: sorting layer rank, order in layer, depth (farther first), creation.
/// One list is reused and sorted in place, so a frame allocates nothing here. Headless tests read the list directly.
/// </summary>
public static class WorldDrawList
{
    static readonly List<DrawItem> Shared = new();
    static Int128[] _keys = new Int128[256];
    static int[] _order = new int[256];
    static DrawItem[] _scratch = new DrawItem[256];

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
        var cull = camera != null;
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
            if (cull && (bounds.X > view.XMax || bounds.XMax < view.X || bounds.Y > view.YMax || bounds.YMax < view.Y)) continue;
            into.Add(item);
        }
        Sort(into);
    }

    /// <summary>
    /// Sorts by one 128-bit key per item (layer rank, order, depth reversed, creation), which the runtime sorts without a
    /// comparison delegate, then applies the permutation: far cheaper than comparing the large items themselves.
    /// </summary>
    static void Sort(List<DrawItem> into)
    {
        var n = into.Count;
        if (n < 2) return;
        if (_keys.Length < n)
        {
            var size = Math.Max(n, _keys.Length * 2);
            _keys = new Int128[size]; _order = new int[size]; _scratch = new DrawItem[size];
        }
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into);
        for (var i = 0; i < n; i++)
        {
            ref readonly var d = ref items[i];
            _keys[i] = KeyOf(d.Rank, d.Order, d.Depth, d.Sequence);
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, n);
        for (var i = 0; i < n; i++) _scratch[i] = items[_order[i]];
        _scratch.AsSpan(0, n).CopyTo(items);
        Array.Clear(_scratch, 0, n);
    }

    internal static Int128 KeyOf(int rank, int order, float depth, int sequence)
    {
        var r = (ulong)(uint)Math.Clamp(rank, 0, ushort.MaxValue);
        var o = (ulong)((uint)order ^ 0x80000000u);
        // Larger depth (farther from the camera) sorts first: invert the ordered bit pattern of the float.
        var bits = BitConverter.SingleToInt32Bits(depth == 0 ? 0f : depth);
        var ordered = bits >= 0 ? (uint)bits ^ 0x80000000u : ~(uint)bits;
        var d = (ulong)~ordered;
        var s = (ulong)((uint)sequence ^ 0x80000000u);
        var high = (r << 32) | o;
        var low = (d << 32) | s;
        return new Int128(high, low);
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
