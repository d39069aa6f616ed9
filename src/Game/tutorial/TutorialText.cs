using Engine.Localization;

namespace Game;

/// <summary>Translation of tutorial terms: the current language's text, else the fallback text, else the term.</summary>
public static class TutorialText
{
    public static string Translate(LocalizedString? s)
    {
        if (s == null) return "";
        if (string.IsNullOrEmpty(s.Term)) return s.FallbackText;
        if (LocalizationStore.TryTranslate(s.Term, out var v)) return v;
        return string.IsNullOrEmpty(s.FallbackText) ? LocalizationStore.Translate(s.Term) : s.FallbackText;
    }

    /// <summary>Every counter tag of the text replaced by the value.</summary>
    public static string ReplaceCounter(string text, string value)
    {
        var tag = B.Tutorial.CounterTag;
        return string.IsNullOrEmpty(tag) ? text : text.Replace(tag, value, StringComparison.Ordinal);
    }
}
