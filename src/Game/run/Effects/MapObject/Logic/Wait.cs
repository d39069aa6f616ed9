/*
 * Runs another effect after a delay on the run's game clock. Handle only starts the coroutine, so
 * effects listed after this one in an And do not wait for it.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Logic;

[ContentType]
public sealed class Wait : IMapObjectAction
{
    /// <summary>Game seconds: the wait stands still while the game is paused.</summary>
    public float WaitTime;
    public IMapObjectAction? FinishAction;

    public void Handle(MapObjectContext context)
    {
        var clock = context.Entity?.Session.GameTime;
        // Without an entity there is no clock, and FinishAction is dropped rather than run at
        // once.
        if (clock == null) return;
        CoroutineHelper.LaunchCoroutine(Run(clock, context));
    }

    IEnumerator Run(GameTimeController clock, MapObjectContext context)
    {
        yield return clock.WaitForSeconds(WaitTime);
        // Receives the context from the start of the wait, so its view may have been destroyed by
        // now.
        FinishAction?.Handle(context);
    }
}
