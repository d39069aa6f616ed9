using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Collider.Logic;

/// <summary>Runs its steps one after another, each to its end.</summary>
[ContentType]
public sealed class And : IAttackAction
{
    public List<IAttackAction> Actions = new();

    public IEnumerator Handle(AttackContext context) => context.TakeSequence(this).Restart(this, Actions, context);
}
