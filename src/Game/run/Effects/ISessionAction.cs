namespace Game;

/// <summary>A designer-authored effect on the whole run.</summary>
public interface ISessionAction
{
    void Handle(SessionEntity session);
}
