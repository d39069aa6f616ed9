using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Message;

/// <summary>Shows a message from the text-only template; it stays until hidden.</summary>
[ContentType]
public sealed class TextShow : TutorialAction
{
    [RequiredField] public TutorialMessageAsset? Asset;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.CreateText(Asset);
        yield break;
    }
}
