/*
 * Adds Damage to the army's base damage, so handling it twice with 2 asks for 4 in total.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Units;

[ContentType]
public sealed class UnitBaseDamageAdd : ISessionAction
{
    public int Damage;

    public void Handle(SessionEntity session) => session.Player.Army.AddBaseDamage(Damage);
}
