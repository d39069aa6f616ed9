/*
 * Collects quads, triangle batches, text and clip changes as one ordered command list, while
 * vertices, indices and glyphs go to shared lists that commands address by First and Count. Quads
 * and text wholly outside the clip in force are dropped on entry; triangles are not tested. A
 * batch runs from BeginTriangles through Vertex and Triangle calls to EndTriangles, which takes
 * the index that BeginTriangles returned.
 */
using System.Numerics;
using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// Everything the interface draws in one frame, in drawing order, built headless by <see cref="UiSystem.BuildDrawList"/>;
/// a backend only replays it. Tests read it to check what would appear.
/// </summary>
public sealed class UiDrawList
{
    public readonly List<UiDrawCommand> Commands = new();
    public readonly List<UiVertex> Vertices = new();
    public readonly List<int> Indices = new();
    public readonly List<UiGlyph> Glyphs = new();
    readonly List<Rect> _clips = new();

    public void Clear()
    {
        Commands.Clear(); Vertices.Clear(); Indices.Clear(); Glyphs.Clear(); _clips.Clear();
    }

    /// <summary>The clip in force (screen pixels), or null for none.</summary>
    public Rect? CurrentClip => _clips.Count > 0 ? _clips[^1] : null;

    public void AddQuad(Texture? texture, Rect source, Rect dest, Color color)
    {
        if (dest.Width <= 0 || dest.Height <= 0) return;
        if (CurrentClip is { } c && !c.Overlaps(dest)) return;
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Texture = texture, Source = source, Dest = dest, Color = color });
    }

    public int Vertex(Vector2 position, Vector2 uv)
    {
        Vertices.Add(new UiVertex(position, uv));
        return Vertices.Count - 1;
    }

    public int BeginTriangles(Texture? texture, Color color)
    {
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Triangles, Texture = texture, Color = color, First = Indices.Count });
        return Commands.Count - 1;
    }

    public void Triangle(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    public void EndTriangles(int command)
    {
        var cmd = Commands[command];
        // Counts every index added since the batch began, so batches must not overlap: First 12
        // with 18 indices now stored gives 6, two triangles.
        cmd.Count = Indices.Count - cmd.First;
        // Removing an empty batch shifts later commands down, so no index of a later command may
        // still be held.
        if (cmd.Count == 0) { Commands.RemoveAt(command); return; }
        Commands[command] = cmd;
    }

    public void AddText(FontAsset? font, float fontSize, List<UiGlyph> glyphs, Rect bounds)
    {
        if (glyphs.Count == 0) return;
        if (CurrentClip is { } c && !c.Overlaps(bounds)) return;
        // First is read before the glyphs are appended, so it points at the first new one: with 40
        // stored and 5 added, First is 40.
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Font = font, FontSize = fontSize, First = Glyphs.Count, Count = glyphs.Count, Dest = bounds });
        Glyphs.AddRange(glyphs);
    }

    public void PushClip(Rect screen)
    {
        // A nested clip can only shrink the one around it.
        var clip = CurrentClip is { } c ? Intersect(c, screen) : screen;
        _clips.Add(clip);
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Dest = clip });
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        // Dest carries the restored clip and Count the clips still open; at Count 0 the default
        // Dest means no clip, not an empty one.
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Dest = CurrentClip ?? default, Count = _clips.Count });
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        // Raising max to at least min gives disjoint rectangles a zero size instead of a negative
        // one: 0..10 and 20..30 become 20..20.
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }
}
