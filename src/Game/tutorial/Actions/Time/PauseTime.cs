using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Time;

/// <summary>Pauses the game clock past its pause lock; with <see cref="PauseLock"/> it then locks the pause.</summary>
[ContentType, RunOnly]
public sealed class PauseTime : TutorialAction
{
    public bool PauseLock;

    public override IEnumerator Handle(TutorialController controller)
    {
        var clock = controller.RequireSession(this)?.GameTime;
        if (clock == null) yield break;
        clock.TogglePause(true, force: true);
        if (PauseLock) clock.PauseLocked = true;
    }
}
