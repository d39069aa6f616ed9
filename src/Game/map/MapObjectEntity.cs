using System.Numerics;
using Balance;
using Engine;

namespace Game;

/// <summary>
/// Seam of the model of one map object; the map subsystem fills it (team, spawning, interaction). Least form for the
/// map-object effects: identity, health, the captured state and the income and interaction notices.
/// </summary>
public class MapObjectEntity : IHealthReceiver
{
    public MapObjectEntity(SessionEntity session, MapObjectDescription? description, Transform? transform = null)
    {
        Session = session;
        Description = description;
        Transform = transform;
        Name = description?.Name ?? "";
    }

    public string Id = "";
    public MapObjectDescription? Description { get; }
    public SessionEntity Session { get; }
    public HealthEntity Health { get; } = new();
    public string Name;
    public bool Allowed = true;
    public Vector2 InteractPoint;
    public Transform? Transform { get; set; }
    public Vector3 Position => Transform?.Position ?? new Vector3(InteractPoint, 0f);
    public bool IsCaptured { get; private set; }

    public readonly Notification OnIncome = new();
    public readonly Notification<SceneObject> OnInteract = new();
    public readonly Notification<MapObjectEntity> OnCaptured = new();

    public void Capture()
    {
        Allowed = false;
        if (IsCaptured) return;
        IsCaptured = true;
        Session.Map.CapturedObjects.Add(this);
        OnCaptured.Raise(this);
    }

    public void GetIncome() => OnIncome.Raise();
}
