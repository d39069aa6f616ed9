using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Message;

/// <summary>Shows a message from its asset (<see cref="UseAsset"/>) or from inline data; it stays until hidden.</summary>
[ContentType]
public sealed class MessageShow : TutorialAction
{
    public bool UseAsset;
    public TutorialMessageData? Message = new();
    public TutorialMessageAsset? Asset;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (UseAsset) controller.Create(Asset);
        else controller.Create(Message);
        yield break;
    }
}
