using Engine;
using Engine.Physics;

namespace Game;

/// <summary>
/// A revealing circle on a unit or any object: every fog tile its trigger starts touching is broken down or removed, so
/// a walking unit clears the fog around it as it goes. Sits on the trigger's own object (layer "FogCleaner").
/// </summary>
public sealed class FogOfWarCleaner : Component, IContactHandler
{
    public CircleCollider? FogTrigger;
    /// <summary>Reveal radius when it does not come from a unit.</summary>
    public float VisibleRange;
    /// <summary>Use <see cref="VisibleRange"/> even on a unit.</summary>
    public bool ForceUseRange;
    /// <summary>Clear one circle of the reveal radius when the cleaner starts.</summary>
    public bool Once;

    public float Radius { get; private set; }

    FogOfWarController? _controller;
    FogOfWarController? Controller => _controller.IsAlive() ? _controller : _controller = FogOfWarController.Find();

    protected override void OnCreated() => FogTrigger ??= SceneObject.GetComponent<CircleCollider>();

    protected override void OnStart()
    {
        var radius = VisibleRange;
        if (!ForceUseRange && RadiusSource != null) radius = RadiusSource();
        UpdateRadius(radius);
        if (Once) Controller?.Clear(Transform.Position2D, radius);
    }

    /// <summary>Where a unit's view radius comes from; the unit's view sets it before the cleaner starts.</summary>
    public Func<float>? RadiusSource { get; set; }

    /// <summary>Sets the trigger's radius; called again whenever the unit's view radius changes.</summary>
    public void UpdateRadius(float viewRadius)
    {
        Radius = viewRadius;
        if (FogTrigger.IsAlive()) FogTrigger!.Radius = viewRadius;
    }

    public void OnContactEnter(Collider own, Collider other)
    {
        if (!ReferenceEquals(own, FogTrigger) || !other.IsAlive() || !other.Enabled) return;
        Controller?.TryClearFog(other);
    }

    public void OnContactExit(Collider own, Collider other) { }
}
