using Engine;
using Engine.Localization;
using Engine.UI;
using Game;

namespace Tutorial.Tasks;

/// <summary>
/// One line of the task list. Its text is rebuilt from the description's translation and the provider's progress at
/// every progress change and language change; it reports completion after the update that shows the final progress.
/// </summary>
public sealed class Task : Component
{
    public Text? TextOutline;
    public Text? Text;

    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public string LastLocalizedLanguage = "";
    [NonSerialized] public TaskDescription? Description;

    public readonly Notification<Task> OnCompleted = new();

    Action? _update;
    Action<string>? _onLanguage;

    protected override void OnCreated() => LocalizationStore.OnLanguageChanged.Add(_onLanguage ??= _ => UpdateRuntime());

    protected override void OnDestroyed()
    {
        if (_onLanguage != null) LocalizationStore.OnLanguageChanged.Remove(_onLanguage);
    }

    public void Init(SessionEntity run, TaskDescription description)
    {
        Session = run;
        Description = description;
        LastLocalizedLanguage = "";
        description.Provider?.Init(run, _update ??= UpdateTask);
        Localize(false);
    }

    public void Localize(bool force)
    {
        var language = LocalizationStore.CurrentLanguage;
        if (!force && (string.IsNullOrEmpty(language) || language == LastLocalizedLanguage)) return;
        LastLocalizedLanguage = language;
        UpdateTask();
    }

    public void UpdateTask()
    {
        if (Description == null) return;
        var text = Description.GetText();
        if (TextOutline != null) TextOutline.Value = text;
        if (Text != null) Text.Value = text;
        if (Description.Provider is { Completed: true }) OnCompleted.Raise(this);
    }

    /// <summary>The re-translation call of a language change.</summary>
    public void UpdateRuntime() => Localize(false);

    public void UpdateEditor() { }
}
