using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Pentagram;

/// <summary>
/// Latched when the table's resurrection animation starts. The table's animation of this build raises no start event,
/// so the condition stays unmet (with one warning).
/// </summary>
[ContentType, RunOnly]
public sealed class WaitingResurrectionApply : TutorialLatch
{
    protected override bool Subscribe(TutorialController controller) =>
        controller.RequireSession(this) != null && NoSource("the resurrection animation");
}
