namespace Game;

/// <summary>
/// Rules for a profile name the player types: trimmed, not empty, at most <see cref="MaxLength"/> characters, no
/// control or format characters (which could hide or reorder text), and not the name of another filled slot (exact, case-sensitive comparison). Names are shown
/// literally, never as markup, so tag characters are allowed.
/// </summary>
public static class ProfileName
{
    public const int MaxLength = 20;

    /// <summary>The name as it will be stored, or null when the typed text is refused.</summary>
    public static string? Normalize(string? typed, IEnumerable<ProfileEntity?> existing)
    {
        if (typed == null) return null;
        var name = typed.Trim();
        if (name.Length == 0 || name.Length > MaxLength) return null;
        foreach (var c in name)
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format) return null;
        foreach (var p in existing)
            if (p != null && string.Equals(p.Name, name, StringComparison.Ordinal)) return null;
        return name;
    }

    public static bool IsValid(string? typed, IEnumerable<ProfileEntity?> existing) => Normalize(typed, existing) != null;
}
