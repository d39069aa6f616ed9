/*
 * Widens the base view radius of the run's army by a set amount.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Units;

[ContentType]
public sealed class UnitBaseViewRadiusAdd : ISessionAction
{
    public int ViewRadius;

    public void Handle(SessionEntity session) => session.Player.Army.AddBaseViewRadius(ViewRadius);
}
