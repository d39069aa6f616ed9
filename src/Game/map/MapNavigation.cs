namespace Game;

/// <summary>
/// Camera navigation of the map. For now it keeps the run and takes its place among the subscribers of the run's
/// completion; the map camera, zoom and travel come with the map.
/// </summary>
public sealed class MapNavigation
{
    public MapNavigation(SessionEntity session)
    {
        Session = session;
        session.OnInitCompleted.Add(PostInit);
    }

    public SessionEntity Session { get; }

    /// <summary>Moves the map camera over a point; the camera itself comes with the map.</summary>
    public void SetCameraPosition(System.Numerics.Vector2 position) { }

    /// <summary>Where the camera was last sent (least member until the map camera comes); a negative zoom keeps the zoom.</summary>
    public System.Numerics.Vector2? LastGoTo { get; private set; }

    public void GoTo(System.Numerics.Vector2 point, float zoom) => LastGoTo = point;

    void PostInit() => Session.OnInitCompleted.Remove(PostInit);
}
