using Engine;
using Engine.Physics;
using Physics.Triggers;

namespace Game;

/// <summary>
/// Tracks the fog tiles covering its object and reports once none does. A moving detector follows its trigger's
/// contacts; a static one looks once when it starts. An object counts as covered until its first look.
/// </summary>
public sealed class FogOfWarDetector : Component, ICollisionTriggerEnter, ICollisionTriggerExit
{
    public CollisionTrigger? Trigger;
    /// <summary>Remove the detector (its trigger's object and itself) once the object is revealed.</summary>
    public bool DestroyAfterDetected;
    /// <summary>The object never moves: detect once when it starts, without contacts.</summary>
    public bool IsStatic;

    [NonSerialized] public List<FogOfWar> CurrentFogs = new();
    [NonSerialized] public Body2D? Rigidbody;

    public bool Inited { get; private set; }

    /// <summary>Raised each time the object stops being covered by any tile.</summary>
    public readonly Notification<FogOfWarDetector> OnDetected = new();

    /// <summary>Raises <see cref="OnDetected"/> as a reveal would (scripted scenes and tests).</summary>
    public void RaiseDetected() => OnDetected.Raise(this);

    /// <summary>Covered until the first look, then while any tile covers the object. Setting it forces the answer until
    /// the next look or tile change (scripted scenes and tests without fog).</summary>
    public bool UnderFog
    {
        get => _forced ?? (!Inited || CurrentFogs.Count > 0);
        set => _forced = value;
    }

    bool? _forced;
    bool _handlers;

    readonly Action<FogOfWar, bool> _fogDisappear;
    static readonly List<Collider> Scratch = new();

    public FogOfWarDetector() => _fogDisappear = FogDisappear;

    protected override void OnCreated()
    {
        Trigger ??= SceneObject.GetComponent<CollisionTrigger>();
        if (IsStatic) return;
        if (Trigger.IsAlive())
        {
            Trigger.SetHandlerEnter(this);
            Trigger.SetHandlerExit(this);
            _handlers = true;
        }
        // A body makes the trigger take part in contacts; the object's own body (or its parent's) will do.
        Rigidbody = SceneObject.GetComponentInParent<Body2D>() ?? SceneObject.AddComponent<Body2D>();
        Detect();
    }

    protected override void OnStart()
    {
        if (IsStatic) Detect();
    }

    protected override void OnUpdate() => UpdateFogs();

    public void Detect()
    {
        _forced = null;
        if (Trigger.IsAlive() && Trigger.Collider is CircleCollider circle)
        {
            var mask = FogMask();
            if (mask != 0)
            {
                Scratch.Clear();
                Physics2D.OverlapCircleAll(Trigger.Transform.Position2D, circle.Radius, mask, Scratch);
                foreach (var c in Scratch) TryAddFog(c);
                Scratch.Clear();
            }
        }
        Inited = true;
        CleanUp();
    }

    public void TryAddFog(Collider collider)
    {
        var fog = FogOfWarController.TileOf(collider);
        if (fog == null || fog.IsGone || CurrentFogs.Contains(fog)) return;
        CurrentFogs.Add(fog);
        fog.OnDisappear.Add(_fogDisappear);
    }

    public void OnHandleTriggerEnter(CollisionTrigger trigger, Collider other)
    {
        if (!ReferenceEquals(trigger, Trigger)) return;
        TryAddFog(other);
    }

    public void OnHandleTriggerExit(CollisionTrigger trigger, Collider other)
    {
        if (!ReferenceEquals(trigger, Trigger)) return;
        var fog = FogOfWarController.TileOf(other);
        if (fog != null && CurrentFogs.Contains(fog)) FogDisappear(fog, false);
    }

    public void FogDisappear(FogOfWar fog, bool swapped)
    {
        _forced = null;
        fog.OnDisappear.Remove(_fogDisappear);
        if (!CurrentFogs.Contains(fog)) return;
        if (swapped)
        {
            // Pick up the smaller tiles while the old one still counts, so CleanUp cannot remove us in between.
            Detect();
            CurrentFogs.Remove(fog);
            return;
        }
        CurrentFogs.Remove(fog);
        CheckDetection();
    }

    public void CheckDetection()
    {
        if (UnderFog) return;
        OnDetected.Raise(this);
        CleanUp();
    }

    public void CleanUp()
    {
        if (UnderFog || !DestroyAfterDetected) return;
        if (Trigger.IsAlive() && !ReferenceEquals(Trigger.SceneObject, SceneObject)) SceneObject.Destroy(Trigger.SceneObject);
        SceneObject.Destroy(this);
    }

    /// <summary>Drops tiles that are gone without a notice (revealed all at once).</summary>
    public void UpdateFogs()
    {
        for (var i = CurrentFogs.Count - 1; i >= 0; i--)
            if (!CurrentFogs[i].IsAlive() || CurrentFogs[i].IsGone) CurrentFogs.RemoveAt(i);
    }

    protected override void OnDestroyed()
    {
        if (_handlers && Trigger.IsAlive())
        {
            Trigger.RemoveHandlerEnter(this);
            Trigger.RemoveHandlerExit(this);
        }
        foreach (var fog in CurrentFogs)
            if (fog.IsAlive()) fog.OnDisappear.Remove(_fogDisappear);
    }

    static int FogMask()
    {
        var mask = B.Game?.Layer?.Fog ?? 0;
        if (mask != 0) return mask;
        var fog = Layers.IndexOf("Fog");
        return fog < 0 ? 0 : 1 << fog;
    }
}
