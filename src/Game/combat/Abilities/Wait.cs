using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Collider.Wait;

/// <summary>Waits a time of game seconds.</summary>
[ContentType]
public sealed class Wait : IAttackAction
{
    public float Time;

    // The context's reusable wait counts exactly as the clock's own wait does.
    public IEnumerator Handle(AttackContext context)
    {
        var clock = context.Session.GameTime;
        return clock != null ? context.TakeWait().Restart(clock, Time) : NoAttackSteps.Instance;
    }
}
