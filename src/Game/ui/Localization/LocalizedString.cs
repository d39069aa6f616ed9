namespace Game;

/// <summary>
/// A text stored by its localization term, with a fallback for values that have no term. Every read looks the term up
/// again, so a text read after a language change is in the new language.
/// </summary>
[Serializable]
public sealed class LocalizedString
{
    public string Term = "";
    /// <summary>Design-time preview of the translation; written only by <see cref="UpdateEditor"/>.</summary>
    public string Translation = "";
    public string FallbackText = "";

    public LocalizedString() { }

    public LocalizedString(string term) { Term = term ?? ""; }

    public bool IsValid => !string.IsNullOrEmpty(Term);

    public string GetTranslation() => string.IsNullOrEmpty(Term) ? FallbackText : Localization.GetTranslation(Term);

    public void UpdateEditor() => Translation = GetTranslation();

    public override string ToString() => GetTranslation();

    public static implicit operator string(LocalizedString? s) => s?.ToString() ?? "";

    public static implicit operator bool(LocalizedString? s) => s != null && !string.IsNullOrEmpty(s.Term);
}
