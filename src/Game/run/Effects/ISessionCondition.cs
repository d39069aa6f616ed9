namespace Game;

/// <summary>A designer-authored yes-or-no test on the run.</summary>
public interface ISessionCondition
{
    bool IsMet(SessionEntity session);
}
