/*
 * Builds the language buttons as soon as the window is shown, but leaves them inactive until the
 * show's task completes. Pointing at or selecting a button switches the language through
 * LanguageButton; pressing it calls Finish, which locks the buttons and moves on through
 * TessalyLogoWindow.OpenNext.
 */
using Engine.Routines;
using Engine;

namespace Game;

/// <summary>The first-run language choice: one button per language of the store, enabled once the fade-in has ended.</summary>
public sealed class LanguageSelectWindow : Window
{
    public LanguageButton? ButtonRef;
    [NonSerialized] public List<LanguageButton> Buttons = new();

    public override WindowType WindowType => WindowType.LanguageSelect;
    public override SceneType SceneType => SceneType.MainMenu;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        // Init runs synchronously up to its first await, so the buttons already exist when this
        // method returns.
        Init(source).Forget();
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    public async Task Init(TaskCompletionSource<bool> source)
    {
        if (ButtonRef == null) { Log.e("LanguageSelectWindow has no button template"); return; }
        ButtonRef.Button?.OnClick.Clear();
        var parent = ButtonRef.SceneObject.Parent;
        var languages = Localization.Languages;
        foreach (var language in languages)
        {
            var copy = SceneObject.Instantiate(ButtonRef.SceneObject, parent).GetComponent<LanguageButton>()!;
            copy.Init(language);
            copy.Button?.OnClick.Add(Finish);
            if (copy.Button != null) copy.Button.Interactable = false;
            Buttons.Add(copy);
        }
        // An empty list has no first language; the current one stays.
        if (languages.Count > 0) Localization.Language = languages[0];
        ButtonRef.SceneObject.SetActive(false);
        await source.Task;
        // The window may have been destroyed during the wait; its buttons are then left alone.
        if (!this.IsAlive()) return;
        SetInteractableButtons(true);
    }

    public void SetInteractableButtons(bool state)
    {
        foreach (var b in Buttons) if (b.Button != null) b.Button.Interactable = state;
    }

    public void Finish()
    {
        // Locked before the next window opens, so neither a second press nor pointing at another
        // language has any effect meanwhile.
        SetInteractableButtons(false);
        TessalyLogoWindow.OpenNext().Forget();
    }
}
