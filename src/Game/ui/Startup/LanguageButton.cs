using Engine;
using Engine.UI;

namespace Game;

/// <summary>The button of one language: pointing at it (or selecting it) switches the whole interface to that language.</summary>
public sealed class LanguageButton : Component, IPointerEnterReceiver, ISelectReceiver
{
    public const string TermPrefix = "UI/Start_Language_Button_";

    [NonSerialized] public string Language = "";
    public Button? Button;
    public LocalizedUiText? Localized;

    public void Init(string language)
    {
        Language = language;
        Localized?.SetId(TermPrefix + language);
    }

    public void OnPointerEnter(PointerEventData e) => SetLanguageIfInteractable();

    public void OnSelect() => SetLanguageIfInteractable();

    public void OnDeselect() { }

    void SetLanguageIfInteractable()
    {
        if (!Enabled || Button == null || !Button.Interactable || !Button.Enabled) return;
        SetLanguage();
    }

    public void SetLanguage() => Localization.Language = Language;
}
