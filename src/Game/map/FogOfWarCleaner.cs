using Engine;
using Engine.Physics;
using Physics.Triggers;

namespace Game;

/// <summary>
/// A revealing circle on a unit or any object: every fog tile its trigger starts touching is broken down or removed, so
/// a walking unit clears the fog around it as it goes. The trigger's circle sits on the "FogCleaner" layer.
/// </summary>
public sealed class FogOfWarCleaner : Component, ICollisionTriggerEnter
{
    public CollisionTrigger? FogTrigger;
    /// <summary>Reveal radius when it does not come from a unit.</summary>
    public float VisibleRange;
    /// <summary>Use <see cref="VisibleRange"/> even on a unit.</summary>
    public bool ForceUseRange;
    /// <summary>Clear one circle of the reveal radius when the cleaner starts.</summary>
    public bool Once;
    public UnitEntity? Unit { get; private set; }

    public float Radius { get; private set; }

    FogOfWarController? _controller;
    FogOfWarController? Controller => _controller.IsAlive() ? _controller : _controller = FogOfWarController.Find();
    bool _registered;

    // Listening from creation: the first physics step can come before the start, and its contacts would be lost.
    protected override void OnCreated()
    {
        FogTrigger ??= SceneObject.GetComponent<CollisionTrigger>() is { } own && own.Collider is CircleCollider ? own : null;
        if (!FogTrigger.IsAlive()) return;
        FogTrigger.SetHandlerEnter(this);
        _registered = true;
    }

    protected override void OnStart()
    {
        var radius = VisibleRange;
        if (!ForceUseRange && GetComponent<UnitView>()?.Entity is { } unit)
        {
            Unit = unit;
            radius = unit.ViewRadius;
            unit.OnStatChanged += _updateViewRadius ??= UpdateViewRadius;
        }
        UpdateRadius(radius);
        if (Once) Controller?.Clear(Transform.Position2D, radius);
    }

    /// <summary>Sets the trigger's circle radius; the unit calls it whenever its view radius changes.</summary>
    public void UpdateRadius(float viewRadius)
    {
        Radius = viewRadius;
        if (FogTrigger.IsAlive() && FogTrigger.Collider is CircleCollider circle) circle.Radius = viewRadius;
    }

    // One delegate for subscribing and unsubscribing: a method group makes a new one each time.
    [NonSerialized] Action<UnitEntity>? _updateViewRadius;

    public void UpdateViewRadius(UnitEntity unit) => UpdateRadius(unit.ViewRadius);

    public void OnHandleTriggerEnter(CollisionTrigger trigger, Collider other)
    {
        if (!other.IsAlive() || !other.Enabled) return;
        Controller?.TryClearFog(other);
    }

    protected override void OnDestroyed()
    {
        if (Unit != null) Unit.OnStatChanged -= _updateViewRadius ??= UpdateViewRadius;
        if (_registered && FogTrigger.IsAlive()) FogTrigger.RemoveHandlerEnter(this);
    }
}
