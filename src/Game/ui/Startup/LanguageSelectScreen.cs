/*
 * Offers the languages as buttons and lets a routine wait for the choice. The caller runs Init,
 * then ActivateButtons, then yields LanguageSelection. LanguageButton switches the language on
 * pointing or selecting; the press only calls Finish, which shuts the buttons and raises
 * OnFinished to end the wait.
 */
using Engine;
using Engine.Routines;
using System.Collections;

namespace Game;

/// <summary>The language panel of the splash sequence: one button per language, pressed once.</summary>
public sealed class LanguageSelectScreen : Component
{
    public LanguageButton? ButtonRef;
    [NonSerialized] public List<LanguageButton> Buttons = new();

    public event Action? OnFinished;

    public void Init()
    {
        if (ButtonRef == null) { Log.e("LanguageSelectScreen has no button template"); return; }
        ButtonRef.Button?.OnClick.Clear();
        var languages = Localization.Languages;
        foreach (var language in languages)
        {
            var copy = SceneObject.Instantiate(ButtonRef.SceneObject, ButtonRef.SceneObject.Parent).GetComponent<LanguageButton>()!;
            copy.Init(language);
            copy.Button?.OnClick.Add(Finish);
            // Also keeps LanguageButton from switching the language on pointing, since it checks
            // Interactable.
            if (copy.Button != null) copy.Button.Interactable = false;
            Buttons.Add(copy);
        }
        if (languages.Count > 0) Localization.Language = languages[0];
        ButtonRef.SceneObject.SetActive(false);
    }

    public void ActivateButtons()
    {
        foreach (var b in Buttons) if (b.Button != null) b.Button.Interactable = true;
    }

    public IEnumerator LanguageSelection()
    {
        // The wait subscribes to OnFinished when it is constructed, so a press made before this
        // point would not end it.
        yield return new WaitForSelect(this);
    }

    public void Finish()
    {
        foreach (var b in Buttons)
        {
            // LanguageButton checks both Enabled flags, so pointing at another button after the
            // press no longer changes the chosen language.
            if (b.Button != null) b.Button.Enabled = false;
            b.Enabled = false;
        }
        OnFinished?.Invoke();
    }

    /// <summary>Waits until the screen's language button has been pressed.</summary>
    public sealed class WaitForSelect : CustomWait
    {
        public bool Result;
        public readonly LanguageSelectScreen Selector;

        public WaitForSelect(LanguageSelectScreen selector)
        {
            Selector = selector;
            selector.OnFinished += Finished;
        }

        void Finished()
        {
            // Unsubscribing while the event is being raised is fine, as the invocation list in use
            // does not change.
            Selector.OnFinished -= Finished;
            Result = true;
        }

        public override bool KeepWaiting => !Result;
    }
}
