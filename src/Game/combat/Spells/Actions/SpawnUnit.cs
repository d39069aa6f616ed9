using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Magic;

/// <summary>Summons a temporary ally at the cast point: the army's cat, steered by its own AI.</summary>
[ContentType]
public sealed class SpawnUnit : IMagicAction
{
    public UnitDescription? Unit;
    public float LifeTime = 10f;

    public void Handle(SessionEntity session, Vector2 position)
    {
        if (Unit == null)
        {
            Log.e("Summoning spell without a unit, skipped");
            return;
        }
        var unit = new UnitEntity(session, Unit, position, LifeTime);
        UnitEntity.AddLifetimeUI(unit);
        session.Player.Army.SetCatUnit(unit);
    }
}
