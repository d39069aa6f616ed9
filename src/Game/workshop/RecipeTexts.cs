using Engine.Localization;

namespace Game;

/// <summary>Texts of the recipe panels: a configured text in the current language, its fallback when no table has it.</summary>
public static class RecipeTexts
{
    public static string Translate(LocalizedString? text)
    {
        if (text == null) return "";
        if (string.IsNullOrEmpty(text.Term)) return text.FallbackText;
        if (LocalizationStore.TryTranslate(text.Term, out var value)) return value;
        return text.FallbackText.Length > 0 ? text.FallbackText : text.Term;
    }

    /// <summary>A term of the recipe tables, shown as itself when no table has it.</summary>
    public static string Translate(string term) =>
        LocalizationStore.TryTranslate(term, out var value) ? value : term;
}
