using System.Collections;
using Engine.Assets;
using Engine.Routines;
using Game;

namespace Actions.Tutorial.Time;

/// <summary>Waits real seconds, whatever the game clock does.</summary>
[ContentType]
public sealed class WaitRealtime : TutorialAction
{
    public float Time;

    public override IEnumerator Handle(TutorialController controller)
    {
        yield return new WaitForRealSeconds(Time);
    }
}
