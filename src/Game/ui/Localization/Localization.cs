using Engine;
using Engine.Localization;

namespace Game;

/// <summary>
/// The game's language service over the localization store: the current language, the languages a player may choose,
/// term lookup, and the re-translation of every live text when the language changes.
/// </summary>
public static class Localization
{
    public const string LanguageDefault = "English";

    /// <summary>Raised with the new language on every write of <see cref="Language"/>, before the texts re-translate.</summary>
    public static readonly Notification<string> OnLanguageChanged = new();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The windows share this name.")]
    static string InternalLanguage = "";

    public static string Language
    {
        get
        {
            if (InternalLanguage.Length == 0) InternalLanguage = LocalizationStore.CurrentLanguage;
            return InternalLanguage;
        }
        set
        {
            InternalLanguage = value ?? "";
            LocalizationStore.CurrentLanguage = InternalLanguage;
            OnLanguageChanged.Raise(InternalLanguage);
            UpdateRuntime();
        }
    }

    /// <summary>The store's languages without its "Key" and "Description" columns, sorted; a new list on every call.</summary>
    public static List<string> Languages
    {
        get
        {
            var list = new List<string>();
            foreach (var l in LocalizationStore.Languages)
                if (l != "Key" && l != "Description") list.Add(l);
            list.Sort(StringComparer.Ordinal);
            return list;
        }
    }

    public static string GetTranslation(string term) => LocalizationStore.Translate(term);

    public static string Generate(string term) => GetTranslation(term);

    /// <summary>Re-translates the texts on active objects; inactive ones catch up when they are enabled again.</summary>
    public static void UpdateRuntime()
    {
        // Collected first: a text's handlers may create or destroy objects while the pass runs.
        foreach (var b in World.FindAll<LocalizedBehaviour>()) if (b.Enabled) b.UpdateRuntime();
        foreach (var o in World.FindAll<ILocalizedObject>()) if (o is not Component c || c.Enabled) o.UpdateRuntime();
    }

    /// <summary>
    /// Every program start begins in English; a language chosen in the options is not kept past the program's end. Only
    /// the first call of a process sets it: the main menu calls this each time it starts, and coming back to the room
    /// after a run must not undo the player's choice.
    /// </summary>
    public static void Prewarm()
    {
        if (_prewarmed) return;
        _prewarmed = true;
        Language = LanguageDefault;
    }

    static bool _prewarmed;

    /// <summary>Design-time preview of every text component.</summary>
    public static void UpdateEditor()
    {
        foreach (var b in World.FindAll<LocalizedBehaviour>(includeInactive: true)) b.UpdateEditor();
    }

    public static void UpdateEditor(string language)
    {
        if (LocalizationStore.HasLanguage(language)) LocalizationStore.CurrentLanguage = language;
        else Log.e("No such language " + language);
        UpdateEditor();
    }

    /// <summary>
    /// Puts a value in place of a tag in a translated text. A plain replacement: translations are player-facing text and
    /// may hold braces, which a format string would take for placeholders and throw on.
    /// </summary>
    public static string ReplaceTag(string text, string tag, string value) =>
        string.IsNullOrEmpty(text) || string.IsNullOrEmpty(tag) ? text ?? "" : text.Replace(tag, value, StringComparison.Ordinal);

    internal static void ResetForTests()
    {
        InternalLanguage = "";
        _prewarmed = false;
        LocalizationStore.Reset();
        OnLanguageChanged.Clear();
    }
}
