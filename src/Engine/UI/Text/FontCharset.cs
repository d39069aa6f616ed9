namespace Engine.UI;

/// <summary>
/// The code points the window rasterises for every font: Latin, Cyrillic and the punctuation the texts use. Another
/// script is added with <see cref="AddRange"/> before the first text is drawn (atlases made earlier keep their glyphs).
/// </summary>
public static class FontCharset
{
    static readonly List<(int first, int last)> Ranges = new()
    {
        (0x20, 0x7E),     // Basic Latin
        (0xA0, 0xFF),     // Latin-1 supplement
        (0x100, 0x17F),   // Latin extended-A (Polish and other European names)
        (0x400, 0x45F),   // Cyrillic with Ё/ё; the rest of the block holds combining marks
        (0x490, 0x491),   // Ґ ґ
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2116, 0x2116), // №
        (0x20AC, 0x20AC), // €
        (0x20BD, 0x20BD), // ₽
        (0x2190, 0x2193), // arrows
    };

    static int[]? _codepoints;

    public static IReadOnlyList<(int first, int last)> All => Ranges;

    public static void AddRange(int first, int last)
    {
        if (last < first) return;
        Ranges.Add((first, last));
        _codepoints = null;
    }

    public static bool Contains(int codepoint)
    {
        foreach (var (a, b) in Ranges) if (codepoint >= a && codepoint <= b) return true;
        return false;
    }

    /// <summary>Every code point of every range, ascending, without duplicates.</summary>
    public static int[] Codepoints()
    {
        if (_codepoints != null) return _codepoints;
        var set = new SortedSet<int>();
        foreach (var (a, b) in Ranges) for (var c = a; c <= b; c++) set.Add(c);
        return _codepoints = set.ToArray();
    }
}
