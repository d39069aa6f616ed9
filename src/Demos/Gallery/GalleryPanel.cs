using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Demos;

/// <summary>
/// Widget gallery helper: one column of controls in one language, wired so that every control visibly answers
/// (click counter, toggle state, slider value driving the filled images, input echo shown literally).
/// </summary>
public sealed class GalleryPanel : Component
{
    public string Language = "English";
    public Button? Button;
    public Text? ButtonCaption;
    public Toggle? Toggle;
    public Text? ToggleCaption;
    public Slider? Slider;
    public Text? SliderCaption;
    public InputField? Input;
    public Text? Echo;
    public List<Image> Fills = new();
    public Button? LanguageButton;

    [NonSerialized] int _clicks;

    protected override void OnStart()
    {
        Button?.OnClick.Add(() => { _clicks++; Refresh(); });
        Toggle?.OnValueChanged.Add(_ => Refresh());
        Slider?.OnValueChanged.Add(_ => Refresh());
        Input?.OnValueChanged.Add(_ => Refresh());
        LanguageButton?.OnClick.Add(NextLanguage);
        LocalizationStore.OnLanguageChanged.Add(OnLanguage);
        Refresh();
    }

    void OnLanguage(string _) => Refresh();

    protected override void OnDestroyed() => LocalizationStore.OnLanguageChanged.Remove(OnLanguage);

    static void NextLanguage()
    {
        var list = LocalizationStore.Languages;
        if (list.Count == 0) return;
        var i = 0;
        for (; i < list.Count; i++) if (list[i] == LocalizationStore.CurrentLanguage) break;
        LocalizationStore.CurrentLanguage = list[(i + 1) % list.Count];
    }

    string T(string term) => LocalizationStore.Translate(term, Language);

    void Refresh()
    {
        if (ButtonCaption != null) ButtonCaption.Value = string.Format(CultureInfo.InvariantCulture, T("Demo/Clicks"), _clicks);
        if (ToggleCaption != null && Toggle != null) ToggleCaption.Value = T(Toggle.IsOn ? "Demo/ToggleOn" : "Demo/ToggleOff");
        if (Slider != null)
        {
            if (SliderCaption != null) SliderCaption.Value = string.Format(CultureInfo.InvariantCulture, T("Demo/SliderValue"), Slider.Value);
            foreach (var f in Fills) if (f != null) f.FillAmount = Slider.NormalizedValue;
        }
        // The echo shows what was typed literally: rich text is off on it, tags and all.
        if (Echo != null && Input != null) Echo.Value = T("Demo/YouTyped") + " " + Input.Text;
    }
}
