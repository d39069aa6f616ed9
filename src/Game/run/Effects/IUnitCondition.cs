namespace Game;

/// <summary>A designer-authored yes-or-no test on one unit.</summary>
public interface IUnitCondition
{
    bool IsMet(UnitEntity unitEntity);
}
