using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Magic;

/// <summary>
/// Latched when the run's spell controller creates exactly that spell. The spell controller of this build raises no
/// creation event, so the condition stays unmet (with one warning).
/// </summary>
[ContentType, RunOnly]
public sealed class NewMagicLearned : TutorialLatch
{
    [RequiredField] public global::Game.Magic? Magic;
    [NonSerialized] public SessionEntity? Session;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        return Session != null && NoSource("the spell controller");
    }
}
