using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Debug;

/// <summary>Writes its text as a warning line of the log.</summary>
[ContentType]
public sealed class Print : TutorialAction
{
    public string Text = "";

    public override IEnumerator Handle(TutorialController controller)
    {
        Log.w(Text);
        yield break;
    }
}
