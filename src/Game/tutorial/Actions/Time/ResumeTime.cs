using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Time;

/// <summary>Resumes the game clock past its pause lock; with <see cref="PauseUnlock"/> it then clears the lock.</summary>
[ContentType, RunOnly]
public sealed class ResumeTime : TutorialAction
{
    public bool PauseUnlock;

    public override IEnumerator Handle(TutorialController controller)
    {
        var clock = controller.RequireSession(this)?.GameTime;
        if (clock == null) yield break;
        clock.TogglePause(false, force: true);
        if (PauseUnlock) clock.PauseLocked = false;
    }
}
