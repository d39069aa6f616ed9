/*
 * Turns a sprite mask on while the trigger reports an overlap and the map's rendering point is
 * close to this object. The trigger handlers keep IsUnderObstacle, and each move of the rendering
 * point runs UpdateMaskVisibility, which combines that flag with the distance. The session found
 * at creation is kept, so that destruction can unsubscribe from the same navigation.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Physics.Triggers;

namespace Game;

/// <summary>Shows a see-through mask while the unit walks behind an obstacle near the rendering point.</summary>
public sealed class UnitObstacleDetector : Component, ICollisionTriggerEnter, ICollisionTriggerExit
{
    public SpriteMask? Mask;
    public CollisionTrigger? Trigger;

    [NonSerialized] public bool IsUnderObstacle;
    [NonSerialized] SessionEntity? _session;
    [NonSerialized] Action<Vector3>? _update;

    protected override void OnCreated()
    {
        Trigger?.SetHandlerEnter(this);
        Trigger?.SetHandlerExit(this);
        _session = SessionEntity.Current;
        _update ??= UpdateMaskVisibility;
        _session?.MapNavigation?.OnRenderingPointMoved.Add(_update);
    }

    public void OnHandleTriggerEnter(CollisionTrigger trigger, Collider other)
    {
        // Must be set before the update below, which reads the flag. Without a navigation the
        // origin serves as the rendering point.
        IsUnderObstacle = true;
        var point = _session?.MapNavigation?.RenderingPointPosition ?? Vector2.Zero;
        UpdateMaskVisibility(new Vector3(point, 0f));
    }

    public void OnHandleTriggerExit(CollisionTrigger trigger, Collider other)
    {
        SetActiveMask(false);
        IsUnderObstacle = false;
    }

    public void UpdateMaskVisibility(Vector3 renderingPoint)
    {
        var limit = B.Game.MapNavigationSettings.RenderingDistanceSqr;
        var p = Transform.Position;
        // Squared lengths are compared, and the edge is excluded: an offset of (3, 4) gives 25,
        // which hides the mask when the limit is 25.
        SetActiveMask(IsUnderObstacle && Vector3.DistanceSquared(p, new Vector3(renderingPoint.X, renderingPoint.Y, 0f)) < limit);
    }

    public void SetActiveMask(bool value)
    {
        if (Mask.IsAlive()) Mask!.Enabled = value;
    }

    protected override void OnDestroyed()
    {
        if (Trigger.IsAlive())
        {
            Trigger!.RemoveHandlerEnter(this);
            Trigger.RemoveHandlerExit(this);
        }
        if (_update != null && SessionEntity.Current != null) _session?.MapNavigation?.OnRenderingPointMoved.Remove(_update);
    }
}
