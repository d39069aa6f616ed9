using System.Text;

namespace Game;

/// <summary>
/// A recipe's name is player text: it is kept short, without control characters and without surrounding blanks, so a
/// name read from a save or typed into a field can neither break a line of the interface nor grow without end.
/// </summary>
public static class RecipeName
{
    public const int MaxLength = 32;

    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var b = new StringBuilder(Math.Min(name.Length, MaxLength));
        foreach (var c in name)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029') continue;
            b.Append(c);
        }
        var s = b.ToString().Trim();
        if (s.Length > MaxLength)
        {
            // Never end on half of a surrogate pair.
            var cut = MaxLength;
            if (char.IsHighSurrogate(s[cut - 1])) cut--;
            s = s[..cut].TrimEnd();
        }
        return s;
    }

    /// <summary>A name the player may give: something besides blanks.</summary>
    public static bool IsAcceptable(string? name) => !string.IsNullOrWhiteSpace(Clean(name));
}
