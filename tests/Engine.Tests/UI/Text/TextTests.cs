using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class TextTests
{
    static TrueTypeMetrics DejaVu() => TrueTypeMetrics.Read(File.ReadAllBytes(Path.Combine(RepoContent.Root, "Fonts", "DejaVuSans.ttf")));

    /// <summary>
    /// Parses with rich text off, so any tags in the string would be measured as ordinary
    /// characters.
    /// </summary>
    static List<StyledChar> Chars(string s)
    {
        var list = new List<StyledChar>();
        RichText.Parse(s, false, list);
        return list;
    }

    [Fact]
    public void FontMetricsComeFromTheFileWithCyrillicGlyphs()
    {
        var m = DejaVu();
        // At a size equal to ascender - descender (2384 units) one font unit is one pixel.
        Assert.Equal(1401, m.Advance('A', 2384), 2);
        Assert.Equal(651, m.Advance(' ', 2384), 2);
        Assert.Equal(1901, m.Ascent(2384), 2);
        // Advances scale linearly with size, without rounding to whole pixels; the layout sums
        // below depend on it.
        Assert.Equal(m.Advance('Ж', 24) * 2, m.Advance('Ж', 48), 3);
        foreach (var c in "АБВЁЖЩЪЫЬЭЮЯабвёжщъыьэюя№—«»ĄąŁł€")
            Assert.True(m.HasGlyph(c), $"no glyph for {c}");
        Assert.False(m.HasGlyph(0x4E2D));
        // Data that ends inside the header must be reported as InvalidDataException, not as an
        // indexing error.
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Read(new byte[] { 0, 1, 0, 0, 0, 0 }));
    }

    [Theory]
    [InlineData("Некромант собирает кости по ночам, сшивает части на столе с пентаграммой", 24, 260)]
    [InlineData("Ёжик съел щётку — №5, и ещё одну", 30, 200)]
    [InlineData("The necromancer gathers bones at night", 20, 150)]
    public void WrapsAtSpacesWithinTheWidth(string sentence, float size, float width)
    {
        var m = DejaVu();
        var chars = Chars(sentence);
        var layout = new TextLayout();
        // The first width is the wrap limit, the second the box used for alignment. They are equal
        // here, and the height of 1000 leaves room for every line.
        layout.Build(chars, m, size, width, width, 1000, Alignment.UpperLeft);
        Assert.True(layout.LineCount > 1);
        Assert.True(layout.Width <= width + 0.01f, $"widest line {layout.Width} > {width}");
        // A line is exactly as high as the font size, so three lines at 24 give 72.
        Assert.Equal(layout.LineCount * size, layout.Height, 3);

        // Rebuild the lines from the glyphs' line tops: whole words, in order, nothing lost.
        var lines = layout.Glyphs.GroupBy(g => g.Y).OrderBy(g => g.Key)
            .Select(g => new string(g.Select(x => (char)x.Codepoint).ToArray()).Trim()).ToList();
        // Trim removes any space left at a line's end, so joining with single spaces gives back
        // the sentence only if each break fell on a space.
        Assert.Equal(sentence, string.Join(" ", lines));
        var words = sentence.Split(' ').ToHashSet();
        foreach (var line in lines) Assert.All(line.Split(' '), w => Assert.Contains(w, words));

        // Unwrapped, the width is the sum of advances.
        var (w1, h1) = TextLayout.Measure(chars, m, size, float.PositiveInfinity);
        // An infinite limit prevents wrapping, so the result is one line.
        Assert.Equal(chars.Sum(c => m.Advance(c.Codepoint, size)), w1, 2);
        Assert.Equal(size, h1, 3);
    }

    [Fact]
    public void ALongWordBreaksBetweenCharactersAndAlignmentShiftsLines()
    {
        var m = FixedAdvanceMetrics.Instance;  // every glyph 0.55 of the size: 11 px at 20
        var layout = new TextLayout();
        // Nine letters take 99 of the 100 px and a tenth would need 110. The box is 200 wide, so
        // right alignment is measured from 200 and not from the wrap limit.
        layout.Build(Chars("Превосходительство ок"), m, 20, 100, 200, 100, Alignment.UpperRight);
        // 18 letters of 11 px: 9 fit in 100 px, then 9 more, then "ок".
        Assert.Equal(3, layout.LineCount);
        var firstLine = layout.Glyphs.Where(g => g.Y == 0).ToList();
        Assert.Equal(9, firstLine.Count);
        Assert.Equal(200 - 99, firstLine[0].X, 3);                 // right-aligned in the 200-wide box
        // Line tops are 0, 20 and 40, so Y 40 selects the third line. Its two letters take 22 px
        // and start at 178.
        var last = layout.Glyphs.Where(g => g.Y == 40).ToList();
        Assert.Equal(200 - 22, last[0].X, 3);

        // Truncation hides lines without dropping them from the count: a third line would end at
        // 60, past the height of 50.
        layout.Build(Chars("a\nb\nc\nd"), m, 20, 100, 100, 50, Alignment.UpperLeft, 1f, VerticalOverflow.Truncate);
        Assert.Equal(4, layout.LineCount);
        Assert.Equal(2, layout.VisibleLineCount);                   // 2 x 20 fit in 50
    }

    [Fact]
    public void GlyphsTheMainFontLacksAreMeasuredAndDrawnWithTheFallbackFont()
    {
        // The real content root is needed here, because the test compares the actual main and
        // fallback fonts.
        using var f = new EngineFixture(RepoContent.Root);
        var main = FontLibrary.DefaultFont!;
        var fallback = FontLibrary.FallbackFont!;
        // OwnMetricsOf gives one font's figures alone, while MetricsOf(null) below gives the
        // default font combined with its fallback.
        var own = FontLibrary.OwnMetricsOf(fallback);
        var m = Assert.IsType<FallbackFontMetrics>(FontLibrary.MetricsOf(null));
        // The fallback is set at the size that gives it the main font's em, on the main font's baseline.
        var scale = ((TrueTypeMetrics)FontLibrary.OwnMetricsOf(main)).EmRatio / ((TrueTypeMetrics)own).EmRatio;
        Assert.Equal(scale, m.FallbackScale, 4);
        Assert.InRange(scale, 1.1f, 1.4f);
        // The fallback's top offset plus its scaled ascent equals the main ascent, which puts both
        // fonts on one baseline.
        Assert.Equal(m.Ascent(20), m.FallbackTop(20) + own.Ascent(20 * scale), 3);
        foreach (var (c, expected) in new[] { ('A', main), ('Ж', main), ('中', fallback), ('あ', fallback), ('한', fallback) })
        {
            Assert.Same(expected, FontLibrary.FontFor(null, c));
            Assert.True(m.HasGlyph(c), $"no glyph for {c}");
            // A fallback glyph is measured at the scaled size, so the expected advance uses 20 *
            // scale and not 20.
            var advance = ReferenceEquals(expected, main) ? FontLibrary.OwnMetricsOf(main).Advance(c, 20) : own.Advance(c, 20 * scale);
            Assert.Equal(advance, m.Advance(c, 20), 3);
        }
        // The fallback is never asked to fall back to itself, and its atlas is made with every glyph it has.
        Assert.Same(own, FontLibrary.MetricsOf(fallback));
        Assert.Equal(((TrueTypeMetrics)own).Codepoints(), FontLibrary.AtlasCodepoints(fallback));
        Assert.Same(FontCharset.Codepoints(), FontLibrary.AtlasCodepoints(main));
        Assert.Equal(20 * ((TrueTypeMetrics)FontLibrary.OwnMetricsOf(main)).EmRatio, m.Advance('中', 20), 1); // a full em wide
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ATextComponentMeasuresInTheLayoutPassWithTheDefaultFont()
    {
        using var f = new EngineFixture(RepoContent.Root);
        var canvas = UiKit.Canvas("C");
        var box = UiKit.Box(canvas, "T", 0, 0, 100, 30, image: false);
        var text = box.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "Сила <#FF0000>+5</color>";
        // Setting the value measures nothing; the preferred width stays 0 until the layout pass in
        // Step.
        Assert.Equal(0, text.PreferredWidth);
        f.Step();
        var m = FontLibrary.MetricsOf(null);
        // The tags add no width: only the seven visible characters are summed.
        Assert.Equal("Сила +5".Sum(c => m.Advance(c, 20)), text.PreferredWidth, 2);
        Assert.Empty(f.Errors);
    }
}
