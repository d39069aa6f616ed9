/*
 * Runs a session body-part action on the unit's run, after giving it the unit's position as
 * feedback; no action, no effect.
 */
using Engine.Assets;
using Game;

namespace Actions.Unit.BodyParts;

[ContentType]
public sealed class BodyPartAdd : IUnitAction
{
    public global::Session.Actions.BodyParts.BodyPartAdd? BodyPartAction = new() { Quantity = 1 };

    public void Handle(UnitEntity unit)
    {
        if (BodyPartAction == null) return;
        BodyPartAction.SetFeedback(unit.Position);
        BodyPartAction.Handle(unit.Session);
    }
}
