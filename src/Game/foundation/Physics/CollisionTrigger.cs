using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace Physics.Triggers;

/// <summary>
/// Relays the contacts of the colliders on its object to enter and exit handlers. With <see cref="OverlapOnInitHandler"/>
/// the first enter handler is told at once of what already overlaps, so a collider placed over its victims hits them in
/// the same frame rather than one physics step later.
/// </summary>
public sealed class CollisionTrigger : Component, IContactHandler
{
    static readonly Collider[] OverlapBuffer = new Collider[256];

    readonly List<ICollisionTriggerEnter> _enter = new();
    readonly List<ICollisionTriggerExit> _exit = new();
    Collider? _collider;
    bool _colliderLooked;

    public bool OverlapOnInitHandler;
    /// <summary>Layers of the overlap on the first enter handler; the enemy mask when unset.</summary>
    public int? OverlapLayerMask;

    /// <summary>Raised with this trigger when the component is destroyed (its handlers drop it then).</summary>
    public event Action<CollisionTrigger>? Destroyed;

    public Collider? Collider
    {
        get
        {
            if (!_colliderLooked || !_collider.IsAlive())
            {
                _collider = GetComponent<Collider>();
                _colliderLooked = true;
            }
            return _collider;
        }
    }

    public void SetHandlerEnter(ICollisionTriggerEnter handler)
    {
        _enter.Add(handler);
        if (OverlapOnInitHandler && _enter.Count == 1) OverlapOnInit();
    }

    public void SetHandlerExit(ICollisionTriggerExit handler) => _exit.Add(handler);

    public void RemoveHandlerEnter(ICollisionTriggerEnter handler) => _enter.Remove(handler);

    public void RemoveHandlerExit(ICollisionTriggerExit handler) => _exit.Remove(handler);

    void OverlapOnInit()
    {
        var own = Collider;
        var radius = own is CircleCollider circle ? circle.Radius : 0.5f;
        var mask = OverlapLayerMask ?? B.Game.Layer.Enemy;
        var center = Transform.Position2D;
        var n = Engine.Physics.Physics2D.OverlapCircle(center, radius, mask, OverlapBuffer);
        if (n == 0) return;
        // The shared buffer may be reused by a handler's own queries.
        var found = System.Buffers.ArrayPool<Collider>.Shared.Rent(n);
        Array.Copy(OverlapBuffer, found, n);
        Array.Clear(OverlapBuffer, 0, n);
        try
        {
            // Its own collider is no contact: the physics step never reports a collider touching itself either.
            for (var i = 0; i < n; i++)
                if (found[i] != own) RaiseEnter(found[i]);
        }
        finally
        {
            Array.Clear(found, 0, n);
            System.Buffers.ArrayPool<Collider>.Shared.Return(found);
        }
    }

    void RaiseEnter(Collider other)
    {
        for (var i = 0; i < _enter.Count; i++) _enter[i].OnHandleTriggerEnter(this, other);
    }

    public void OnContactEnter(Collider own, Collider other) => RaiseEnter(other);

    public void OnContactExit(Collider own, Collider other)
    {
        for (var i = 0; i < _exit.Count; i++) _exit[i].OnHandleTriggerExit(this, other);
    }

    public void Enable() => SetState(true);

    public void Disable() => SetState(false);

    /// <summary>Switches the component and its collider on or off together.</summary>
    public void SetState(bool state)
    {
        Enabled = state;
        var collider = Collider;
        if (collider != null) collider.Enabled = state;
    }

    protected override void OnDestroyed()
    {
        Destroyed?.Invoke(this);
        Destroyed = null;
    }
}
