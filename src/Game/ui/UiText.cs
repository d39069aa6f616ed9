using System.Globalization;
using Engine.Localization;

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
    public static string Number(float value) => Math.Round((double)value, 2).ToString(CultureInfo.InvariantCulture);
}
