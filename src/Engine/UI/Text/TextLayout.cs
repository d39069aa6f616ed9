namespace Engine.UI;

/// <summary>
/// Lays a parsed text out in lines: breaks at "\n", wraps at spaces when a width is given (a word wider than the line
/// breaks between characters), aligns each line, and drops lines below the height when asked. Pure and headless.
/// </summary>
public sealed class TextLayout
{
    readonly List<(int start, int end, float width)> _lines = new();

    public readonly List<PlacedGlyph> Glyphs = new();
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Height of all lines (visible or not).</summary>
    public float Height { get; private set; }
    public int LineCount => _lines.Count;
    public int VisibleLineCount { get; private set; }

    /// <param name="maxWidth">line width for wrapping; infinity or a wrap-free overflow disables wrapping</param>
    /// <param name="boxWidth">width used for horizontal alignment</param>
    /// <param name="boxHeight">height used for vertical alignment and truncation</param>
    public void Build(List<StyledChar> text, IFontMetrics metrics, float size, float maxWidth, float boxWidth, float boxHeight,
        Alignment alignment, float lineSpacing = 1f, VerticalOverflow vertical = VerticalOverflow.Overflow)
    {
        Glyphs.Clear();
        _lines.Clear();
        Width = 0;
        Height = 0;
        VisibleLineCount = 0;
        if (size <= 0) return;
        BreakLines(text, metrics, size, maxWidth);
        var lineHeight = size * lineSpacing;
        Height = _lines.Count == 0 ? 0 : (_lines.Count - 1) * lineHeight + size;
        foreach (var l in _lines) Width = Math.Max(Width, l.width);

        var visible = _lines.Count;
        if (vertical == VerticalOverflow.Truncate)
        {
            visible = 0;
            while (visible < _lines.Count && visible * lineHeight + size <= boxHeight + 0.01f) visible++;
        }
        VisibleLineCount = visible;
        var usedHeight = visible == 0 ? 0 : (visible - 1) * lineHeight + size;
        var top = (boxHeight - usedHeight) * alignment.Vertical();
        for (var li = 0; li < visible; li++)
        {
            var (start, end, width) = _lines[li];
            var x = (boxWidth - width) * alignment.Horizontal();
            var y = top + li * lineHeight;
            for (var i = start; i < end; i++)
            {
                var c = text[i];
                if (c.Codepoint == '\n') continue;
                Glyphs.Add(new PlacedGlyph(c.Codepoint, x, y, c.Tint));
                x += metrics.Advance(c.Codepoint, size);
            }
        }
    }

    /// <summary>Measures without placing: (widest line, total height).</summary>
    public static (float width, float height) Measure(List<StyledChar> text, IFontMetrics metrics, float size, float maxWidth, float lineSpacing = 1f)
    {
        var layout = new TextLayout();
        layout.Build(text, metrics, size, maxWidth, 0, 0, Alignment.UpperLeft, lineSpacing);
        return (layout.Width, layout.Height);
    }

    void BreakLines(List<StyledChar> text, IFontMetrics metrics, float size, float maxWidth)
    {
        var wrap = maxWidth > 0 && !float.IsInfinity(maxWidth);
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;          // index of the last space on this line
        var widthAtSpace = 0f;       // line width up to (not including) that space
        var i = 0;
        while (i < text.Count)
        {
            var cp = text[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(text, metrics, size, lineStart, i, width);
                i++;
                lineStart = i; width = 0; lastSpace = -1;
                continue;
            }
            var adv = metrics.Advance(cp, size);
            if (wrap && cp != ' ' && width + adv > maxWidth + 0.01f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(text, metrics, size, lineStart, lastSpace, widthAtSpace);
                    lineStart = lastSpace + 1;
                    width = 0;
                    for (var k = lineStart; k < i; k++) width += metrics.Advance(text[k].Codepoint, size);
                }
                else
                {
                    AddLine(text, metrics, size, lineStart, i, width);
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
                continue;
            }
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            width += adv;
            i++;
        }
        if (lineStart < text.Count || _lines.Count == 0 || text.Count > 0 && text[^1].Codepoint == '\n')
            AddLine(text, metrics, size, lineStart, text.Count, width);
        if (text.Count == 0) _lines.Clear();
    }

    void AddLine(List<StyledChar> text, IFontMetrics metrics, float size, int start, int end, float width)
    {
        // Trailing spaces take no room: they neither widen the line nor shift its alignment.
        for (var e = end; e > start && text[e - 1].Codepoint == ' '; e--) width -= metrics.Advance(' ', size);
        _lines.Add((start, end, Math.Max(0, width)));
    }
}
