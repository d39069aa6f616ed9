/*
 * Adds Health to the army's base health, passing the amount on unchanged, zero and negative
 * included.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Units;

[ContentType]
public sealed class UnitBaseHealthAdd : ISessionAction
{
    public int Health;

    public void Handle(SessionEntity session) => session.Player.Army.AddBaseHealth(Health);
}
