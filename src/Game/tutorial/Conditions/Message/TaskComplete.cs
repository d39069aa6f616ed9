/*
 * Hooks OnCompleted to the run's task list; the first matching completion sets the latch and ends
 * the subscription.
 */
using Engine.Assets;
using Game;
using TaskLine = Tutorial.Tasks.Task;

namespace Conditions.Tutorial.Message;

/// <summary>Latched when the run's task list completes a task of that description; other tasks are ignored.</summary>
[ContentType, RunOnly]
public sealed class TaskComplete : TutorialLatch
{
    [RequiredField] public TaskDescription? Task;
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] TaskController? _list;
    Action<TaskLine>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        var list = Session?.Task;
        // Without a run or a task list, nothing is hooked.
        if (list == null) return false;
        _list = list;
        list.OnTaskCompleted.Add(_handler ??= OnCompleted);
        return true;
    }

    void OnCompleted(TaskLine task)
    {
        // Matching is by identity: another TaskDescription object with equal contents does not
        // count, and the subscription stays.
        if (!ReferenceEquals(task.Description, Task)) return;
        Latch();
        _list?.OnTaskCompleted.Remove(_handler!);
        _list = null;
    }
}
