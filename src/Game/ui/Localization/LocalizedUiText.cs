using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Shows the translation of its term <see cref="Id"/> in the interface text on its own object. It translates once per
/// language: when it is enabled and on a language change it writes only if its last translation was for another
/// language; <see cref="SetId"/> and a forced <see cref="OnLocalize"/> write at once.
/// </summary>
public sealed class LocalizedUiText : LocalizedBehaviour
{
    public const string NoTranslation = "# No Translation #";

    public Text? CachedLocalizeTarget;
    public string Id = "";
    public string Translation = "";
    public string LastLocalizedLanguage = "";
    public string MainTranslation = "";

    /// <summary>Raised after every translation written (the tutorial's counter re-applies its numbers on it).</summary>
    public readonly Notification OnLocalized = new();

    public Text? LocalizeTarget
    {
        get
        {
            if (!CachedLocalizeTarget.IsAlive()) CachedLocalizeTarget = GetComponent<Text>();
            return CachedLocalizeTarget;
        }
    }

    public string FinalTerm => Id;

    public string GetTranslation() => string.IsNullOrEmpty(Id) ? NoTranslation : Localization.Generate(Id);

    public static void Localize(Text? text, string translation)
    {
        if (text.IsAlive()) text.Value = translation;
    }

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
        OnLocalized.Raise();
    }

    protected override void OnEnabled() => OnLocalize(false);

    public override void UpdateRuntime() => OnLocalize(false);

    public override void UpdateEditor() => Translation = GetTranslation();

    public void SetId(string id)
    {
        Id = id ?? "";
        OnLocalize(true);
    }
}
