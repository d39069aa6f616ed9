namespace Game;

/// <summary>A unit's death effect (loot, drops); run once when the unit dies.</summary>
public interface IUnitAction
{
    void Handle(UnitEntity unit);
}
