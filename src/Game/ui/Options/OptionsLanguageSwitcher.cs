/*
 * Steps through the available languages and shows the current one's name. An arrow finds the live
 * language in the list and Set writes its neighbour to Localization.Language. That write raises
 * OnLanguageChanged, through which UpdateLanguageView changes the label, so a language set
 * elsewhere updates it too.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The language carousel: its arrows switch the live language through the store's list, wrapping round.</summary>
public sealed class OptionsLanguageSwitcher : Component
{
    public const string BrazilLanguageID = "Brazil";
    public const string ChineseLanguageID = "Chinese Simplified";
    public const string EnglishLanguageID = "English";
    public const string FrenchLanguageID = "French";
    public const string GermanLanguageID = "German";
    public const string JapaneseLanguageID = "Japanese";
    public const string KoreanLanguageID = "Korean";
    public const string PolishLanguageID = "Polish";
    public const string RussianLanguageID = "Russian";
    public const string SpanishLanguageID = "Spanish";

    static readonly string[] Known =
    {
        BrazilLanguageID, ChineseLanguageID, EnglishLanguageID, FrenchLanguageID, GermanLanguageID,
        JapaneseLanguageID, KoreanLanguageID, PolishLanguageID, RussianLanguageID, SpanishLanguageID,
    };

    public Button? LeftButton;
    public Button? RightButton;
    public LocalizedUiText? Text;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The options share this name.")]
    [NonSerialized] public List<string> languages = new();

    /// <summary>Raised with the new language after every arrow press.</summary>
    public readonly Notification<string> OnValueChanged = new();

    protected override void OnCreated()
    {
        UpdateLanguageView(Localization.Language);
        Localization.OnLanguageChanged.Add(UpdateLanguageView);
        // Taken once, so later changes to the store's languages do not reach the arrows.
        languages = Localization.Languages;
        LeftButton?.OnClick.Add(SwitchLanguageToPrev);
        RightButton?.OnClick.Add(SwitchLanguageToNext);
    }

    public void SwitchLanguageToNext()
    {
        if (languages.Count == 0) return;
        var i = languages.IndexOf(Localization.Language);
        // IndexOf gives -1 for an unlisted language, so i + 1 is 0 and the first entry is taken.
        // With three entries, index 2 gives 3 and wraps to the first.
        Set(i + 1 >= languages.Count ? languages[0] : languages[i + 1]);
    }

    /// <summary>A language not in the list moves to the last entry, as Next moves it to the first.</summary>
    public void SwitchLanguageToPrev()
    {
        if (languages.Count == 0) return;
        var i = languages.IndexOf(Localization.Language);
        // Covers the first entry (0) and an unlisted language (-1): with three entries, i becomes
        // 3 and index 2 is taken.
        if (i <= 0) i = languages.Count;
        Set(languages[i - 1]);
    }

    void Set(string language)
    {
        Window.PlayTapSound();
        // The label's handler and the re-translation of live texts run inside this write, so
        // OnValueChanged comes after both.
        Localization.Language = language;
        OnValueChanged.Raise(Localization.Language);
    }

    public void UpdateLanguageView(string language)
    {
        if (Text == null) return;
        string term;
        if (Array.IndexOf(Known, language) >= 0) term = LanguageButton.TermPrefix + language;
        else
        {
            Log.e("INCORRECT LANGUAGE");
            // Only the label falls back to English; the live language stays as it is.
            term = LanguageButton.TermPrefix + EnglishLanguageID;
        }
        Text.Id = term;
        // Unforced, so it writes only if the label was last translated for another language. The
        // setter stores the new language before raising the change, so the lookup already uses it.
        Text.UpdateRuntime();
    }

    protected override void OnDestroyed()
    {
        // The notification is static and outlives this component, so it would go on calling a
        // destroyed switcher.
        Localization.OnLanguageChanged.Remove(UpdateLanguageView);
        LeftButton?.OnClick.Remove(SwitchLanguageToPrev);
        RightButton?.OnClick.Remove(SwitchLanguageToNext);
    }
}
