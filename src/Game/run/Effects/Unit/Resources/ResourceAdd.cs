/*
 * Runs a session resource action on the unit's run, with the unit's position set first as its
 * feedback.
 */
using Engine.Assets;
using Game;

namespace Actions.Unit.Resources;

[ContentType]
public sealed class ResourceAdd : IUnitAction
{
    public global::Session.Actions.Resource.ResourceAdd? ResourceAction = new();

    public void Handle(UnitEntity unit)
    {
        if (ResourceAction == null) return;
        ResourceAction.SetFeedback(unit.Position);
        ResourceAction.Handle(unit.Session);
    }
}
