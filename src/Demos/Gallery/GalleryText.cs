using Engine;
using Engine.Localization;
using Engine.UI;

namespace Demos;

/// <summary>
/// Widget gallery helper: shows a term of the translation tables in a fixed language (or the current one when
/// <see cref="Language"/> is empty), refreshed on every language change.
/// </summary>
public sealed class GalleryText : Component
{
    public string Term = "";
    public string Language = "";

    protected override void OnEnabled()
    {
        LocalizationStore.OnLanguageChanged.Add(OnLanguage);
        Refresh();
    }

    protected override void OnDisabled() => LocalizationStore.OnLanguageChanged.Remove(OnLanguage);

    void OnLanguage(string _) => Refresh();

    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        text.Value = Language.Length > 0 ? LocalizationStore.Translate(Term, Language) : LocalizationStore.Translate(Term);
    }
}
