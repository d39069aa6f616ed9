/*
 * Adds Armor to the army's base armor; the run's Army holds the total, not this effect.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Units;

[ContentType]
public sealed class UnitBaseArmorAdd : ISessionAction
{
    public int Armor;

    public void Handle(SessionEntity session) => session.Player.Army.AddBaseArmor(Armor);
}
