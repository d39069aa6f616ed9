/*
 * Builds the model of a capturable building and shows its events on the map. Init must run first:
 * until it has made the entity, Interact does nothing. A permitted touch goes to the entity and
 * triggers the animation, and when the entity raises OnCaptured, Capture plants the flag.
 */
using Balance;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game;

/// <summary>A capturable building: interaction while it is a target, a flag once captured.</summary>
public sealed class MapConstruction : MapBehaviour, IHealthView
{
    public const string TriggerInteract = "OnInteract";

    public CircleCollider? Collider;
    public Transform? FlagPoint;

    Animator? _animator;
    bool _animatorLooked;

    public IHealthReceiver? HealthReceiver => Entity;

    Animator? Animator
    {
        get
        {
            // The bool marks the search as done, so a building without an Animator is not searched
            // again at each access.
            if (!_animatorLooked) { _animator = GetComponent<Animator>(); _animatorLooked = true; }
            return _animator;
        }
    }

    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        var entity = new MapObjectEntity(session, description, Transform);
        Entity = entity;
        if (Collider != null) entity.SetInteractCircle(Collider);
        var detector = GetComponent<FogOfWarDetector>();
        if (detector != null) entity.FogOfWarDetector = detector;
        entity.OnCaptured.Add(Capture);
        return entity;
    }

    public override void Interact()
    {
        if (Entity == null || !Entity.Allowed) return;
        Entity.Interact(this);
        Animator?.SetTrigger(TriggerInteract);
    }

    public void Capture(MapObjectEntity entity)
    {
        var template = B.Prefabs?.FlagPoint;
        if (template == null) return;
        var parent = FlagPoint ?? Transform;
        var flag = SceneObject.Instantiate(template, parent.SceneObject);
        flag.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        // The flag stands in front of its own building, whatever the building's place in the draw order.
        var own = GetComponent<Engine.Rendering.SpriteRenderer>();
        // Adding the building's order keeps the flag's own layering: a flag part at 2 on a
        // building at -35 ends at -33.
        if (own != null)
            foreach (var r in flag.GetComponentsInChildren<Engine.Rendering.Renderer>(includeInactive: true)) r.SortingOrder += own.SortingOrder;
    }

    protected override void OnDestroyed() => Entity?.OnCaptured.Remove(Capture);
}
