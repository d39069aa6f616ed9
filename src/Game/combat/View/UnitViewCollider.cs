using Engine;

namespace Game;

/// <summary>Leads a collider in a unit's children back to the unit.</summary>
public sealed class UnitViewCollider : Component, IHealthView
{
    [NonSerialized] public UnitView? Unit;

    public IHealthReceiver? HealthReceiver => Unit?.Entity;

    protected override void OnCreated() => Unit = GetComponentInParent<UnitView>();
}
