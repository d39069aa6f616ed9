/*
 * Inverts a nested run condition, which is tested afresh on each call because no result is kept.
 */
using Engine.Assets;
using Game;

namespace Conditions.Session.Logic;

/// <summary>Never met without a condition.</summary>
[ContentType]
public sealed class Not : ISessionCondition
{
    public ISessionCondition? Condition;

    public bool IsMet(SessionEntity session) => Condition != null && !Condition.IsMet(session);
}
