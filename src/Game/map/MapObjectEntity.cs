using System.Numerics;
using Balance;
using Balance.Tags;
using Engine;

namespace Game;

/// <summary>
/// Seam of the model of one map object; the map subsystem fills it (fog, spawning, obstacles, loot). Least form for
/// the map-object effects and the day cycle: identity, health, team, the captured state and the income and
/// interaction notices.
/// </summary>
public class MapObjectEntity : IHealthReceiver
{
    public MapObjectEntity(SessionEntity session, MapObjectDescription description, Transform transform)
    {
        Description = description;
        Session = session;
        Transform = transform;
        Health = new HealthEntity(session, description.HealthPoint, description.HealthPoint);
        Team = description.Team;
        Name = description.Name;
        InteractPoint = transform.Position2D;
        Allowed = true;
    }

    public MapObjectDescription? Description { get; }
    public SessionEntity Session { get; }
    public HealthEntity? Health { get; }
    public Transform Transform { get; }
    public string Name { get; }
    public string Id { get; set; } = "";
    public TeamTag? Team { get; set; }
    /// <summary>Centre of the circle units walk to when they come to interact.</summary>
    public Vector2 InteractPoint { get; set; }
    public float InteractRadius { get; set; }
    public bool Allowed { get; set; }
    public bool IsCaptured { get; private set; }

    TeamTag IHealthReceiver.Team => Team!;
    HealthEntity IHealthReceiver.Health => Health!;

    public readonly Notification<MapObjectEntity> OnCaptured = new();
    public readonly Notification OnIncome = new();
    public readonly Notification<MapBehaviour> OnInteract = new();

    public Vector3 Position => Transform.Position;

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
