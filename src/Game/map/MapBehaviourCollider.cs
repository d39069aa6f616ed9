using Engine;

namespace Game;

/// <summary>A collider proxy on a child of a map-object view; contacts with it reach the view.</summary>
public sealed class MapBehaviourCollider : Component, IHealthView
{
    public MapBehaviour? MapBehaviour { get; set; }

    public IHealthReceiver? HealthReceiver => MapBehaviour?.Entity;

    protected override void OnCreated() => MapBehaviour ??= SceneObject.GetComponentInParent<MapBehaviour>();
}
