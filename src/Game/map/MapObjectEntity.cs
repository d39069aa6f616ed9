using System.Numerics;
using Balance;
using Balance.Tags;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>
/// The model of one map object: configuration, health, team, saved id, interaction circle, fog state and whether it is
/// still a target. Three forms: ordinary (with health, in the map's objects), obstacle (no health, never a target, in
/// the map's obstacles) and loot (ally team, no description).
/// </summary>
public class MapObjectEntity : IHealthReceiver
{
    // Obstacles and loot have no health and obstacles no team; their views are no health views, so combat never asks.
    TeamTag IHealthReceiver.Team => Team!;
    HealthEntity IHealthReceiver.Health => Health!;

    public const string LootName = "Loot Item";

    /// <summary>Ordinary form.</summary>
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
        session.Map.AddMapObject(this);
    }

    /// <summary>Obstacle form; fastInit is kept for callers and not used.</summary>
    public MapObjectEntity(SessionEntity session, MapObjectDescription description, Transform transform, bool fastInit)
    {
        Description = description;
        Session = session;
        Transform = transform;
        Name = description.Name;
        InteractPoint = transform.Position2D;
        Allowed = false;
        session.Map.AddMapObstacle(this);
    }

    /// <summary>Loot form.</summary>
    public MapObjectEntity(SessionEntity session, Transform transform)
    {
        Session = session;
        Transform = transform;
        Team = B.Game?.Relations?.AllyTeam;
        Name = LootName;
        InteractPoint = transform.Position2D;
        Allowed = true;
        session.Map.AddMapObject(this);
    }

    public MapObjectDescription? Description { get; }
    public SessionEntity Session { get; }
    public HealthEntity? Health { get; }
    public Transform Transform { get; }
    public string Name { get; }
    public string Id { get; set; } = "";
    public FogOfWarDetector? FogOfWarDetector { get; set; }
    public TeamTag? Team
    {
        get => _team;
        set
        {
            _team = value;
            TeamChanges++;
        }
    }

    TeamTag? _team;

    /// <summary>Grows with every team set on any map object: the map's per-team lists are made again when it moved.</summary>
    internal static int TeamChanges { get; private set; }
    public float InteractRadius { get; set; }
    public Vector2 InteractPoint { get; set; }
    public bool Allowed { get; set; }

    public readonly Notification<MapObjectEntity> OnCaptured = new();
    public readonly Notification OnIncome = new();
    public readonly Notification<MapBehaviour> OnInteract = new();

    public Vector3 Position => Transform.Position;

    public bool UnderFog => FogOfWarDetector != null && FogOfWarDetector.UnderFog;

    /// <summary>True for a model whose description carries the type tag (a loot model has no description).</summary>
    public bool HasType(MapObjectTypeTag? tag) => tag != null && Description != null && Description.ContainsTag(tag);

    public void Capture()
    {
        Allowed = false;
        if (Session.Map.IsCaptured(this)) return;
        Session.Map.CapturedObjects.Add(this);
        OnCaptured.Raise(this);
    }

    public void GetIncome() => OnIncome.Raise();

    public void Destroy() => Session.Map.RemoveMapObject(this);

    public void Interact(MapBehaviour view) => OnInteract.Raise(view);

    /// <summary>The point of the interaction circle facing the initiator; the centre when the initiator stands on it.</summary>
    public Vector2 GetInterractPosition(Vector2 initiator)
    {
        var c = InteractPoint;
        var d = Vector2.Distance(c, initiator);
        var u = d > 0.00001f ? (initiator - c) / d : Vector2.Zero;
        return c + u * InteractRadius;
    }

    public void SetTeam(TeamTag? team) => Team = team;

    public void SetInteractPoint(Vector2 point, float radius)
    {
        InteractPoint = point;
        InteractRadius = radius;
    }

    /// <summary>Takes the interaction circle from a circle collider: its object's position plus its offset, its radius.</summary>
    public void SetInteractCircle(CircleCollider collider) =>
        SetInteractPoint(collider.Transform.Position2D + collider.Offset, collider.Radius);
}
