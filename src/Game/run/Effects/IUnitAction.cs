namespace Game;

/// <summary>A designer-authored effect on one unit (a dying unit's description runs it).</summary>
public interface IUnitAction
{
    void Handle(UnitEntity unit);
}
