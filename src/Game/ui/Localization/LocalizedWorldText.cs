/*
 * Translates a world-space text when it is enabled and when the language changes. Both paths reach
 * OnLocalize unforced, which compares the current language with the last one written and skips the
 * work if they match.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The world-space form of <see cref="LocalizedUiText"/>: translates the text on its own object (on a world-space
/// canvas) once per language.
/// </summary>
public sealed class LocalizedWorldText : LocalizedBehaviour
{
    public Text? CachedLocalizeTarget;
    /// <summary>
    /// A new term alone does not show: the unforced path watches only the language, so
    /// OnLocalize(true) must follow.
    /// </summary>
    public string Id = "";
    public string Translation = "";
    public string LastLocalizedLanguage = "";
    public string MainTranslation = "";

    public Text? LocalizeTarget
    {
        get
        {
            // Looked up again while no live text is cached.
            if (!CachedLocalizeTarget.IsAlive()) CachedLocalizeTarget = GetComponent<Text>();
            return CachedLocalizeTarget;
        }
    }

    public string FinalTerm => Id;

    public string GetTranslation() => string.IsNullOrEmpty(Id) ? LocalizedUiText.NoTranslation : Localization.Generate(Id);

    public static void Localize(Text? text, string translation) => LocalizedUiText.Localize(text, translation);

    public void OnLocalize(bool force)
    {
        if (!force)
        {
            var language = Localization.Language;
            if (string.IsNullOrEmpty(language) || language == LastLocalizedLanguage) return;
        }
        LastLocalizedLanguage = Localization.Language;
        MainTranslation = GetTranslation();
        Localize(LocalizeTarget, MainTranslation);
    }

    protected override void OnEnabled() => OnLocalize(false);

    public override void UpdateRuntime() => OnLocalize(false);

    /// <summary>
    /// Fills only the preview field; the text on screen stays as it is.
    /// </summary>
    public override void UpdateEditor() => Translation = GetTranslation();
}
