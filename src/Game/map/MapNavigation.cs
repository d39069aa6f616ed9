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

    /// <summary>Glides the map camera to a point; zoom -1 keeps the zoom. Nothing moves until the map camera lands.</summary>
    public void GoTo(System.Numerics.Vector2 point, float zoom) { }

    void PostInit() => Session.OnInitCompleted.Remove(PostInit);
}
