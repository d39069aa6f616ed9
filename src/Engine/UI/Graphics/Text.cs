using System.Numerics;
using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// A text drawn in its element's rectangle: font (the default font when unset), size in canvas units, colour,
/// alignment, wrapping and overflow, and inline colour tags (see <see cref="UI.RichText"/>). Text from players
/// (profile names, recipe names) belongs in a text with <see cref="RichText"/> off, or passes through
/// <see cref="UI.RichText.Escape"/>, so it always shows literally. Measured sizes are those of the last layout pass.
/// </summary>
public sealed class Text : Graphic
{
    public string Value = "";
    public FontAsset? Font;
    public float FontSize = 24f;
    public Alignment Alignment = Alignment.UpperLeft;
    public HorizontalOverflow HorizontalOverflow = HorizontalOverflow.Wrap;
    public VerticalOverflow VerticalOverflow = VerticalOverflow.Overflow;
    public bool RichText = true;
    public float LineSpacing = 1f;

    [NonSerialized] readonly List<StyledChar> _chars = new();
    [NonSerialized] readonly TextLayout _layout = new();
    [NonSerialized] readonly List<UiGlyph> _scratch = new();
    [NonSerialized] string? _parsedValue;
    [NonSerialized] bool _parsedRich;
    [NonSerialized] (string? value, bool rich, FontAsset? font, float size, float w, float h, Alignment a, HorizontalOverflow ho, VerticalOverflow vo, float ls) _built;
    [NonSerialized] float _preferredWidth, _preferredHeight;

    public Text() { RaycastTarget = false; }

    /// <summary>Width of the text on one line per hard break, as of the last layout.</summary>
    public float PreferredWidth => _preferredWidth;
    /// <summary>Height of the text wrapped to the element's width, as of the last layout.</summary>
    public float PreferredHeight => _preferredHeight;
    /// <summary>The placed glyphs of the last layout (canvas units from the rectangle's top-left, y down).</summary>
    public TextLayout Layout => _layout;
    public IReadOnlyList<StyledChar> Characters { get { Parse(); return _chars; } }

    public IFontMetrics Metrics => FontLibrary.MetricsOf(Font);

    /// <summary>The text as a player sees it (tags removed when rich text is on).</summary>
    public string VisibleText => RichText ? UI.RichText.Strip(Value) : Value ?? "";

    void Parse()
    {
        if (_parsedValue == Value && _parsedRich == RichText && _parsedValue != null) return;
        UI.RichText.Parse(Value, RichText, _chars);
        _parsedValue = Value ?? "";
        _parsedRich = RichText;
    }

    [NonSerialized] readonly TextLayout _measure = new();
    [NonSerialized] (string? value, bool rich, FontAsset? font, float size, float ls) _widthKey;
    [NonSerialized] (string? value, bool rich, FontAsset? font, float size, float ls, float width, HorizontalOverflow ho) _heightKey;

    // The layout pass asks every frame; the answers only change with the text's settings.
    internal float MeasurePreferredWidth()
    {
        var key = (Value, RichText, Font, FontSize, LineSpacing);
        if (key == _widthKey) return _preferredWidth;
        Parse();
        _measure.Build(_chars, Metrics, FontSize, float.PositiveInfinity, 0, 0, Alignment.UpperLeft, LineSpacing);
        _preferredWidth = _measure.Width;
        _widthKey = key;
        return _preferredWidth;
    }

    internal float MeasurePreferredHeight(float width)
    {
        var key = (Value, RichText, Font, FontSize, LineSpacing, width, HorizontalOverflow);
        if (key == _heightKey) return _preferredHeight;
        Parse();
        var wrapWidth = HorizontalOverflow == HorizontalOverflow.Wrap ? width : float.PositiveInfinity;
        _measure.Build(_chars, Metrics, FontSize, wrapWidth, 0, 0, Alignment.UpperLeft, LineSpacing);
        _preferredHeight = _measure.Height;
        _heightKey = key;
        return _preferredHeight;
    }

    /// <summary>Lays the glyphs out in the current rectangle when anything that matters changed.</summary>
    internal void Rebuild()
    {
        Parse();
        var r = RectTransform.Rect;
        var key = (Value, RichText, Font, FontSize, r.Width, r.Height, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing);
        if (key == _built) return;
        _built = key;
        var wrapWidth = HorizontalOverflow == HorizontalOverflow.Wrap ? r.Width : float.PositiveInfinity;
        _layout.Build(_chars, Metrics, FontSize, wrapWidth, r.Width, r.Height, Alignment, LineSpacing, VerticalOverflow);
        MeasurePreferredWidth();
        MeasurePreferredHeight(r.Width);
    }

    internal override void Populate(UiDrawList list, in UiDrawContext ctx)
    {
        Rebuild();
        var baseColor = Color * StateTint;
        baseColor.A *= ctx.Alpha;
        if (baseColor.A <= 0 || _layout.Glyphs.Count == 0) return;
        _scratch.Clear();
        foreach (var g in _layout.Glyphs)
        {
            if (g.Codepoint == ' ') continue;
            var c = baseColor;
            if (g.Tint is { } t) c = new Color(t.R, t.G, t.B, t.A * baseColor.A);
            _scratch.Add(new UiGlyph(g.Codepoint, new Vector2(ctx.Screen.X + g.X * ctx.ScaleX, ctx.Screen.Y + g.Y * ctx.ScaleY), c));
        }
        var bounds = new Rect(ctx.Screen.X, ctx.Screen.Y, MathF.Max(ctx.Screen.Width, _layout.Width * ctx.ScaleX), MathF.Max(ctx.Screen.Height, _layout.Height * ctx.ScaleY));
        list.AddText(Font ?? FontLibrary.DefaultFont, FontSize * ctx.ScaleY, _scratch, bounds);
    }

    /// <summary>Caret x (canvas units from the left) before the character at an index of the visible text, on its line.</summary>
    public Vector2 CaretPosition(int index)
    {
        var glyphs = _layout.Glyphs;
        if (glyphs.Count == 0)
        {
            var r = RectTransform.Rect;
            var top = (r.Height - FontSize) * Alignment.Vertical();
            return new Vector2(r.Width * Alignment.Horizontal(), top);
        }
        if (index < glyphs.Count) return new Vector2(glyphs[index].X, glyphs[index].Y);
        var last = glyphs[^1];
        return new Vector2(last.X + Metrics.Advance(last.Codepoint, FontSize), last.Y);
    }

    /// <summary>The character index nearest to a point (canvas units from the rectangle's top-left, y down).</summary>
    public int IndexAt(Vector2 point)
    {
        var glyphs = _layout.Glyphs;
        var best = glyphs.Count;
        var bestDist = float.MaxValue;
        for (var i = 0; i <= glyphs.Count; i++)
        {
            var p = CaretPosition(i);
            var dy = point.Y < p.Y ? p.Y - point.Y : point.Y > p.Y + FontSize * LineSpacing ? point.Y - p.Y - FontSize * LineSpacing : 0;
            var d = MathF.Abs(point.X - p.X) + dy * 1000;
            if (d < bestDist) { bestDist = d; best = i; }
        }
        return best;
    }
}
