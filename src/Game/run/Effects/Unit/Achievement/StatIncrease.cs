/*
 * Runs a session statistic action from a unit, passing on only the unit's run.
 */
using Engine.Assets;
using Game;

namespace Actions.Unit.Achievement;

[ContentType]
public sealed class StatIncrease : IUnitAction
{
    public global::Session.Actions.Achievements.StatIncrease? Action = new();

    public void Handle(UnitEntity unit) => Action?.Handle(unit.Session);
}
