using System.Text;

namespace Engine.UI;

/// <summary>
/// Inline colour tags of interface texts: "&lt;#RRGGBB&gt;" or "&lt;#RRGGBBAA&gt;", "&lt;color=#RRGGBB&gt;", "&lt;color=red&gt;"
/// (named colours), closed by "&lt;/color&gt;"; an unclosed tag colours the rest of the text. "&lt;lt&gt;" stands for a literal
/// "&lt;". Anything else between angle brackets is shown as written.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(1, 0, 0), ["green"] = new(0, 0.5f, 0),
        ["lime"] = new(0, 1, 0), ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 0.92f, 0.016f), ["orange"] = new(1, 0.65f, 0),
        ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f), ["purple"] = new(0.5f, 0, 0.5f),
        ["cyan"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["brown"] = new(0.65f, 0.16f, 0.16f),
    };

    /// <summary>
    /// Makes text from outside (player names, recipe names) show literally when placed inside a tagged text: every "&lt;"
    /// becomes the literal form. A text with <c>RichText = false</c> needs no escaping.
    /// </summary>
    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("<", "<lt>");

    /// <summary>The code points of a text with their tag colours; with <paramref name="rich"/> off every character is literal.</summary>
    public static void Parse(string? text, bool rich, List<StyledChar> output)
    {
        output.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var stack = new List<Color>();
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (rich && ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), stack, out var literal))
                {
                    if (literal != 0) output.Add(new StyledChar(literal, Top(stack)));
                    i = close;
                    continue;
                }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            output.Add(new StyledChar(cp, Top(stack)));
        }
    }

    /// <summary>The text without its tags (what a player sees), for logs and tests.</summary>
    public static string Strip(string? text)
    {
        var chars = new List<StyledChar>();
        Parse(text, true, chars);
        var sb = new StringBuilder(chars.Count);
        foreach (var c in chars) sb.Append(char.ConvertFromUtf32(c.Codepoint));
        return sb.ToString();
    }

    static Color? Top(List<Color> stack) => stack.Count > 0 ? stack[^1] : null;

    static bool TryTag(ReadOnlySpan<char> tag, List<Color> stack, out int literal)
    {
        literal = 0;
        if (tag.SequenceEqual("lt")) { literal = '<'; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
            return true;
        }
        if (tag.Length > 0 && tag[0] == '#')
        {
            if (!TryHex(tag, out var c)) return false;
            stack.Add(c);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').Trim('\'');
            if (value.Length > 0 && value[0] == '#')
            {
                if (!TryHex(value, out var c)) return false;
                stack.Add(c);
                return true;
            }
            if (Named.TryGetValue(value.ToString(), out var named)) { stack.Add(named); return true; }
        }
        return false;
    }

    static bool TryHex(ReadOnlySpan<char> s, out Color c)
    {
        c = default;
        if (s.Length != 7 && s.Length != 9) return false;
        foreach (var ch in s[1..]) if (!Uri.IsHexDigit(ch)) return false;
        return Color.TryParseHex(s.ToString(), out c);
    }
}
