/*
 * Adds MoveSpeed to the army's base move speed, in whole steps because the field is an int.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Units;

[ContentType]
public sealed class UnitBaseMoveSpeedAdd : ISessionAction
{
    public int MoveSpeed;

    public void Handle(SessionEntity session) => session.Player.Army.AddBaseMoveSpeed(MoveSpeed);
}
