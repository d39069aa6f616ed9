using System.Numerics;
using Balance.Tags;
using Engine;

namespace Game;

/// <summary>
/// Seam of one unit on the map with what the map's queries read: position, team, fog state, attack reach and death.
/// Units and combat build the rest (abilities, movement, view).
/// </summary>
public class UnitEntity : IHealthReceiver
{
    public string Name { get; set; } = "";
    public TeamTag? Team { get; set; }
    public HealthEntity? Health { get; set; }
    /// <summary>The largest reach of the unit's abilities.</summary>
    public float AttackDistance { get; set; }
    /// <summary>Where the unit stands (its view's position, or where it died).</summary>
    public Vector2 Position { get; set; }
    /// <summary>The facing of the unit's view; the aim point ahead of a unit with no target follows it.</summary>
    public Vector2 LookDirection { get; set; } = Vector2.UnitX;
    /// <summary>The fog detector on the unit's view; none until launched.</summary>
    public FogOfWarDetector? FogOfWarDetector { get; set; }

    public bool UnderFog => FogOfWarDetector != null && FogOfWarDetector.UnderFog;

    public readonly Notification<UnitEntity> OnDeath = new();

    /// <summary>The point at distance radius from the unit toward the initiator (the unit's own position at zero distance).</summary>
    public Vector2 GetInteractPosition(Vector2 initiator, float radius)
    {
        var d = initiator - Position;
        var len = d.Length();
        var u = len > 0.00001f ? d / len : Vector2.Zero;
        return Position + u * radius;
    }
}
