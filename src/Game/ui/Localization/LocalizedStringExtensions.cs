using System.Diagnostics.CodeAnalysis;

namespace Game;

/// <summary>Tests on a possibly missing <see cref="LocalizedString"/>.</summary>
public static class LocalizedStringExtensions
{
    public static bool IsValid([NotNullWhen(true)] this LocalizedString? s) => s != null && !string.IsNullOrEmpty(s.Term);

    /// <summary>True when the value has a term, or at least a fallback text to show.</summary>
    public static bool NotEmpty(this LocalizedString? s) =>
        s != null && (!string.IsNullOrEmpty(s.Term) || !string.IsNullOrEmpty(s.FallbackText));
}
