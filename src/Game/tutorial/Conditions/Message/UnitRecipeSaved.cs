using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Message;

/// <summary>
/// Latched when the run's recipe-save panel reports a saved recipe. The panel of this build reports no saves, so the
/// condition stays unmet (with one warning).
/// </summary>
[ContentType, RunOnly]
public sealed class UnitRecipeSaved : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        return Session != null && NoSource("the recipe-save panel");
    }
}
