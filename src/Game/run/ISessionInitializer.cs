namespace Game;

/// <summary>A scene component that needs the new run before the run is complete.</summary>
public interface ISessionInitializer
{
    void InitSession(SessionEntity session);
}
