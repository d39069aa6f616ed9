namespace Game;

/// <summary>
/// A text stored by its localization term with a fallback. Until the language service lands, a term reads as itself
/// (the translation lookup is the localization subsystem's).
/// </summary>
public sealed class LocalizedString
{
    public string Term = "";
    public string Translation = "";
    public string FallbackText = "";

    public override string ToString() => string.IsNullOrEmpty(Term) ? FallbackText : Term;

    public static implicit operator string(LocalizedString? s) => s?.ToString() ?? "";

    public static implicit operator bool(LocalizedString? s) => s != null && !string.IsNullOrEmpty(s.Term);
}
