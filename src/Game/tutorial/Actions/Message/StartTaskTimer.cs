using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Message;

/// <summary>Starts the task list's timer line in place of the spawner countdown.</summary>
[ContentType, RunOnly]
public sealed class StartTaskTimer : TutorialAction
{
    [RequiredField] public TaskDescription? Task;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.Task?.StartTimer(Task);
        yield break;
    }
}
