using Engine;
using System.Collections;
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Resource;

/// <summary>Shows the relic panel with game time paused; the relic is owned once the player takes it.</summary>
[ContentType]
public sealed class RelicAddWithWindow : IMapObjectAction
{
    public Relic? Relic;

    public void Handle(MapObjectContext context)
    {
        if (Relic == null || context.Entity == null) return;
        CoroutineHelper.LaunchCoroutine(Show(Relic, context.Entity.Session));
    }

    static IEnumerator Show(Relic relic, SessionEntity session)
    {
        RewardHold.Pause(session.GameTime);
        var panel = RelicWindowUI.Create(relic, session);
        yield return panel.WaitForApplyEnumerator();
        session.Profile.Relics.AddRelic(relic);
        // The popup may have gone with the game scene: the relic is still the profile's, the clock is gone.
        RewardHold.Resume(session.GameTime);
    }
}
