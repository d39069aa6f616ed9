using Engine;
using TaskLine = Tutorial.Tasks.Task;

namespace Game;

/// <summary>
/// The scene's task list: task lines with live progress, and the timer line that takes the place of the spawner
/// countdown. A completed task raises <see cref="OnTaskCompleted"/> and its line goes; the timer's end only hides it.
/// </summary>
public sealed class TaskController : Component
{
    /// <summary>The timer line: a fixed child of the list, inactive until a timer starts.</summary>
    public TaskLine? Timer;
    /// <summary>The HUD's spawner countdown, hidden while a timer runs; the scene's own when unset.</summary>
    public GameTimer? GameTimer;
    /// <summary>Where task lines go; the list's own object when unset.</summary>
    public SceneObject? Content;

    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public List<TaskLine> TaskList = new();

    public readonly Notification<TaskLine> OnTaskCompleted = new();

    Action<TaskLine>? _onComplete;
    Action<TaskLine>? _onTimer;

    public void Init(SessionEntity run)
    {
        Session = run;
        TaskList = new List<TaskLine>();
        if (!GameTimer.IsAlive()) GameTimer = GameTimer.Find();
    }

    public TaskLine? CreateTask(TaskDescription? description)
    {
        if (description == null || Session == null) return null;
        var template = B.Prefabs.TaskTemplate;
        if (template == null) { Log.e("No task template is configured"); return null; }
        var task = SceneObject.Instantiate(template, Content ?? SceneObject).GetComponent<TaskLine>();
        if (task == null) { Log.e($"Template '{template.Name}' has no Task"); return null; }
        task.Init(Session, description);
        task.OnCompleted.Add(_onComplete ??= OnTaskComplete);
        TaskList.Add(task);
        return task;
    }

    public void StartTimer(TaskDescription? description)
    {
        if (description == null || Session == null) return;
        if (Timer == null) { Log.e("The task list has no timer line"); return; }
        GameTimer?.SetActive(false);
        Timer.SceneObject.SetActive(true);
        Timer.Init(Session, description);
        Timer.OnCompleted.Add(_onTimer ??= StopTimer);
        TaskList.Add(Timer);
    }

    public void StopTimer(TaskLine task)
    {
        task.OnCompleted.Remove(_onTimer!);
        task.SceneObject.SetActive(false);
        TaskList.Remove(task);
    }

    public void OnTaskComplete(TaskLine task)
    {
        task.OnCompleted.Remove(_onComplete!);
        OnTaskCompleted.Raise(task);
        TaskList.Remove(task);
        SceneObject.Destroy(task.SceneObject);
    }

    /// <summary>Removes every line at the end of a run, the timer line too when it is listed.</summary>
    public void CleanUp()
    {
        while (TaskList.Count > 0)
        {
            var task = TaskList[0];
            TaskList.RemoveAt(0);
            if (task.IsAlive()) SceneObject.Destroy(task.SceneObject);
        }
    }

    protected override void OnDestroyed()
    {
        if (_onComplete != null)
            foreach (var t in TaskList) t.OnCompleted.Remove(_onComplete);
        TaskList = new List<TaskLine>();
    }
}
