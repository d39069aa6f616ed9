using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Message;

/// <summary>Met while the counter of the live message made from the asset is complete.</summary>
[ContentType]
public sealed class MessageCounterCompleted : ITutorialCondition
{
    [RequiredField] public TutorialMessageAsset? Message;

    public bool IsMet(TutorialController controller) => controller.MessageCounterCompleted(Message);
}
