using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Message;

/// <summary>Adds a task line to the run's task list.</summary>
[ContentType, RunOnly]
public sealed class StartTask : TutorialAction
{
    [RequiredField] public TaskDescription? Task;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.Task?.CreateTask(Task);
        yield break;
    }
}
