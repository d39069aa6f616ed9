using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Game;

/// <summary>Texts of the run's panels: translated terms with their fallback, and numbers in plain decimal form.</summary>
public static class UiText
{
    /// <summary>The term in the current language; the fallback text when the tables lack it; "" for none.</summary>
    public static string Tr(LocalizedString? text)
    {
        if (text == null) return "";
        if (string.IsNullOrEmpty(text.Term)) return text.FallbackText ?? "";
        if (LocalizationStore.TryTranslate(text.Term, out var value)) return value;
        if (!string.IsNullOrEmpty(text.FallbackText)) return text.FallbackText;
        return LocalizationStore.Translate(text.Term);
    }

    /// <summary>A term given by name, in the current language.</summary>
    public static string Tr(string term) => LocalizationStore.Translate(term);

    /// <summary>A stat for reading: at most two decimals, so 1.8000002 reads 1.8.</summary>
    /// <summary>
    /// Puts a term on a label: through its localizing component when the tables know the term (so it follows language
    /// changes), else as the term's fallback text, with the component switched off so it cannot overwrite it.
    /// </summary>
    public static void Apply(SceneObject label, LocalizedString term)
    {
        var localized = label.GetComponentInChildren<LocalizedUiText>(true);
        if (localized != null && term.IsValid && LocalizationStore.HasTerm(term.Term))
        {
            localized.Enabled = true;
            localized.SetId(term.Term);
            return;
        }
        if (localized != null) localized.Enabled = false;
        var text = label.GetComponentInChildren<Text>(true);
        if (text != null) text.Value = Tr(term);
    }

    public static string Number(float value) => Math.Round((double)value, 2).ToString(CultureInfo.InvariantCulture);
}
