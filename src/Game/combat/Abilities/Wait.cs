using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Collider.Wait;

/// <summary>Waits a time of game seconds.</summary>
[ContentType]
public sealed class Wait : IAttackAction
{
    public float Time;

    public IEnumerator Handle(AttackContext context)
    {
        var clock = context.Session.GameTime;
        if (clock != null) yield return clock.WaitForSeconds(Time);
    }
}
