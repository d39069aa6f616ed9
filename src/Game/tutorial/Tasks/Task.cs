using Engine;
using Engine.UI;
using Game;

namespace Tutorial.Tasks;

/// <summary>
/// One line of the task list. Its text is rebuilt from the description's translation and the provider's progress at
/// every progress change and language change; it reports completion after the update that shows the final progress.
/// </summary>
public sealed class Task : LocalizedBehaviour
{
    public Text? TextOutline;
    public Text? Text;

    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public string LastLocalizedLanguage = "";
    [NonSerialized] public TaskDescription? Description;

    public readonly Notification<Task> OnCompleted = new();

    Action? _update;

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
        var language = Localization.Language;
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
    public override void UpdateRuntime() => Localize(false);

    public override void UpdateEditor() { }
}
