using Engine;

namespace Game;

/// <summary>
/// The map view of the player's tower or of a portal tower. For now only what the portals panel reads; the model,
/// activation and regeneration come with the map's towers.
/// </summary>
public sealed class MapTower : Component
{
    /// <summary>The player's own tower (not a portal).</summary>
    public bool IsTower;
    public TowerState State = TowerState.Broken;

    public readonly Notification<TowerState> OnStateChanged = new();

    public System.Numerics.Vector3 Position => Transform.Position;
}
