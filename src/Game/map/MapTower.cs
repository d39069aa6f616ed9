using Balance;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>
/// The map view of the player's tower or of a portal tower. Here: the model, the start flags and the state changes the
/// map model drives; the portal's animations, clicks, grades and regeneration come with the towers.
/// </summary>
public sealed class MapTower : MapBehaviour, IHealthView
{
    /// <summary>Active from the start of every run (the player's tower).</summary>
    public bool ActiveOnStart;
    /// <summary>The player's own tower (not a portal).</summary>
    public bool IsTower;
    public CircleCollider? Collider;
    public TowerState State = TowerState.Broken;
    /// <summary>Raised after <see cref="State"/> changed (the portal icons and book marks follow it).</summary>
    public readonly Notification<TowerState> OnStateChanged = new();

    public IHealthReceiver? HealthReceiver => Entity;

    public System.Numerics.Vector2 Position => Transform.Position2D;

    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        Entity = new MapObjectEntity(session, description, Transform);
        if (Collider != null) Entity.SetInteractCircle(Collider);
        return Entity;
    }

    public override void Interact() => Entity?.Interact(this);

    /// <summary>Active at the start of the run: no animation, no sound.</summary>
    public void ActivateSilence()
    {
        SetState(TowerState.Activated);
        if (Entity != null) Entity.Allowed = false;
    }

    public void Activate()
    {
        SetState(TowerState.Activated);
        if (Entity != null) Entity.Allowed = false;
    }

    /// <summary>Found by a unit: no longer a walk target; it waits for the rune ritual.</summary>
    public void Discover()
    {
        if (Entity != null) Entity.Allowed = false;
        if (State == TowerState.Broken) SetState(TowerState.Deactivated);
    }

    void SetState(TowerState state)
    {
        if (State == state) return;
        State = state;
        OnStateChanged.Raise(state);
    }
}
