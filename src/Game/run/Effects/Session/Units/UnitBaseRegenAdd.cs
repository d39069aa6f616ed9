/*
 * Adds Regen to the army's base regeneration; the tower's own regeneration is changed by
 * TowerRegenAdd instead.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Units;

[ContentType]
public sealed class UnitBaseRegenAdd : ISessionAction
{
    public int Regen;

    public void Handle(SessionEntity session) => session.Player.Army.AddBaseRegen(Regen);
}
