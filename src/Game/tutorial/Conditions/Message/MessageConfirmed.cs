using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Message;

/// <summary>Met while no live message was made from the asset (it was confirmed or hidden).</summary>
[ContentType]
public sealed class MessageConfirmed : ITutorialCondition
{
    [RequiredField] public TutorialMessageAsset? Message;

    public bool IsMet(TutorialController controller) => controller.MessageConfirmed(Message);
}
