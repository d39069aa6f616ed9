/*
 * Turns raw TrueType bytes into text widths. Read finds the tables it needs, expands hmtx into one
 * advance per glyph and has ReadCmap build the map from code point to glyph id; the private
 * constructor keeps both with a scale. After that the object is only read: Advance looks up the
 * glyph, then its width, and scales it to the asked size.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Advances and vertical metrics read straight from a TrueType file (head, hhea, maxp, hmtx and the Unicode cmap), so
/// text measures the same with and without a window. Kerning is ignored, as the window's text drawing ignores it.
/// </summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    readonly Dictionary<int, ushort> _glyphOf = new();
    /// <summary>
    /// Indexed by glyph id, in font units; Read never passes an empty array, so the last entry
    /// exists.
    /// </summary>
    readonly ushort[] _advances;
    readonly float _unitsToSize; // pixel size = units / (ascender - descender)
    readonly float _ascenderUnits;

    TrueTypeMetrics(ushort[] advances, int ascender, int descender, int unitsPerEm, Dictionary<int, ushort> glyphs)
    {
        _advances = advances;
        _glyphOf = glyphs;
        // The descender is normally negative, so 1900 and -500 give 2400; at size 24 an advance of
        // 1200 units becomes 12.
        var height = Math.Max(1, ascender - descender);
        _unitsToSize = 1f / height;
        _ascenderUnits = ascender;
        EmRatio = unitsPerEm > 0 ? unitsPerEm * _unitsToSize : 1f;
    }

    /// <summary>The em square as a share of the font size (fonts split the same size between em and line gap differently).</summary>
    public float EmRatio { get; }

    /// <summary>
    /// Counts mapped code points: two that share one glyph count twice.
    /// </summary>
    public int GlyphCount => _glyphOf.Count;

    public float Advance(int codepoint, float size)
    {
        if (codepoint is '\n' or '\r') return 0;
        // An unmapped code point is measured as glyph 0, the font's missing-glyph shape, so it
        // still takes room.
        var g = _glyphOf.TryGetValue(codepoint, out var id) ? id : (ushort)0;
        var adv = g < _advances.Length ? _advances[g] : _advances[^1];
        return adv * _unitsToSize * size;
    }

    public float Ascent(float size) => _ascenderUnits * _unitsToSize * size;

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Every code point the character map names, ascending.</summary>
    public int[] Codepoints()
    {
        var list = _glyphOf.Keys.ToArray();
        Array.Sort(list);
        return list;
    }

    /// <summary>Reads the metrics; throws <see cref="InvalidDataException"/> on a file that is not a usable TrueType font.</summary>
    public static TrueTypeMetrics Read(byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length < 12) throw new InvalidDataException("font file too short");
        int numTables = U16(span, 4);
        int head = -1, hhea = -1, maxp = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            // A 12-byte header comes before 16-byte records, each with its tag first and the
            // table's offset at byte 8.
            var rec = 12 + i * 16;
            if (rec + 16 > span.Length) throw new InvalidDataException("truncated table directory");
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 8)..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "maxp": maxp = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || maxp < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("missing head, hhea, maxp, hmtx or cmap table");
        int unitsPerEm = U16(span, head + 18);
        int ascender = (short)U16(span, hhea + 4);
        // The cast restores the sign: 0xFE0C is -500, not 65036.
        int descender = (short)U16(span, hhea + 6);
        int numHMetrics = U16(span, hhea + 34);
        int numGlyphs = U16(span, maxp + 4);
        if (numHMetrics == 0) throw new InvalidDataException("no horizontal metrics");
        // Glyphs past the last hmtx record share its advance: with 5 glyphs and 3 records, glyphs
        // 3 and 4 read record 2.
        var advances = new ushort[Math.Max(numGlyphs, numHMetrics)];
        for (var g = 0; g < advances.Length; g++)
            advances[g] = (ushort)U16(span, hmtx + Math.Min(g, numHMetrics - 1) * 4);
        return new TrueTypeMetrics(advances, ascender, descender, unitsPerEm, ReadCmap(span, cmap));
    }

    static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> s, int cmap)
    {
        int count = U16(s, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(s, rec), encoding = U16(s, rec + 2);
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
            int format = U16(s, sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins over format 4 in whatever order they come, as it also reaches code
            // points above 0xFFFF; within a format the first subtable wins.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        var map = new Dictionary<int, ushort>();
        if (bestFormat == 4)
        {
            // Twice the segment count, so also the byte length of each parallel array: with 8,
            // ends lie at 14, starts at 24 (after 2 padding bytes), deltas at 32 and ranges at 40.
            int segX2 = U16(s, best + 6);
            var ends = best + 14;
            var starts = ends + segX2 + 2;
            var deltas = starts + segX2;
            var ranges = deltas + segX2;
            for (var i = 0; i < segX2 / 2; i++)
            {
                int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
                var delta = (short)U16(s, deltas + i * 2);
                int rangeOffset = U16(s, ranges + i * 2);
                if (start == 0xFFFF) continue;
                for (var c = start; c <= end; c++)
                {
                    int g;
                    // Wraps modulo 65536: code 65 with delta -36 is glyph 29.
                    if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                    else
                    {
                        // The offset counts bytes from its own entry in the ranges array, not from
                        // the start of the table.
                        var at = ranges + i * 2 + rangeOffset + (c - start) * 2;
                        if (at + 2 > s.Length) continue;
                        g = U16(s, at);
                        // Zero means no glyph and must stay zero, so the delta is left out.
                        if (g != 0) g = (g + delta) & 0xFFFF;
                    }
                    // Leaving out glyph 0 lets HasGlyph answer false for the code point.
                    if (g != 0) map[c] = (ushort)g;
                }
            }
        }
        else
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(best + 12)..]);
            for (var i = 0; i < groups; i++)
            {
                var rec = best + 16 + i * 12;
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(s[rec..]);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
                var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 8)..]);
                if (end - start > 0x10FFFF) continue;
                // Ids run on through a group: start 0x1F600 with glyph 500 gives 502 for 0x1F602.
                for (var c = start; c <= end; c++) map[c] = (ushort)(glyph + c - start);
            }
        }
        return map;
    }

    /// <summary>
    /// Checks the range first, so a bad offset raises the exception Read documents instead of a
    /// slicing error.
    /// </summary>
    static int U16(ReadOnlySpan<byte> s, int at)
    {
        if (at < 0 || at + 2 > s.Length) throw new InvalidDataException("offset outside the font file");
        return BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    }
}
