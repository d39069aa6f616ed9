using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Message;

/// <summary>Hides the oldest live message made from the asset, if any.</summary>
[ContentType]
public sealed class MessageHide : TutorialAction
{
    [RequiredField] public TutorialMessageAsset? Asset;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.Hide(Asset);
        yield break;
    }
}
