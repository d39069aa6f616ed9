using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Logic;

/// <summary>Runs its steps in order, each to its end; an empty entry waits one frame.</summary>
[ContentType]
public sealed class And : TutorialAction
{
    public List<TutorialAction?> Actions = new();

    public override IEnumerator Handle(TutorialController controller)
    {
        foreach (var a in Actions)
        {
            if (a == null) yield return null;
            else yield return a.Handle(controller);
        }
    }
}
