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

    /// <summary>
    /// Raised whenever <see cref="UnderFog"/> turns, either way, and once more (uncovered) when the detector goes while
    /// covered. World-space views of the object (its health bar) follow it, since they draw over the fog.
    /// </summary>
    public readonly Notification<FogOfWarDetector> OnFogChanged = new();

    /// <summary>Raises <see cref="OnDetected"/> as a reveal would (scripted scenes and tests).</summary>
    public void RaiseDetected() => OnDetected.Raise(this);

    /// <summary>Covered until the first look, then while any tile covers the object. Setting it forces the answer until
    /// the next look or tile change (scripted scenes and tests without fog).</summary>
    public bool UnderFog
    {
        get => _forced ?? (!Inited || CurrentFogs.Count > 0);
        set
        {
            _forced = value;
            NotifyFogChange();
        }
    }

    /// <summary><see cref="UnderFog"/> as <see cref="OnFogChanged"/> last told it; false once the detector is gone.</summary>
    public bool Covered => _toldUnderFog;

    bool? _forced;
    bool _toldUnderFog = true;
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
        NotifyFogChange();
        CleanUp();
    }

    public void TryAddFog(Collider collider)
    {
        var fog = FogOfWarController.TileOf(collider);
        if (fog == null || fog.IsGone || CurrentFogs.Contains(fog)) return;
        CurrentFogs.Add(fog);
        fog.OnDisappear.Add(_fogDisappear);
        NotifyFogChange();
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
            NotifyFogChange();
            return;
        }
        CurrentFogs.Remove(fog);
        NotifyFogChange();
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
        if (CurrentFogs.Count == 0) return;
        for (var i = CurrentFogs.Count - 1; i >= 0; i--)
            if (!CurrentFogs[i].IsAlive() || CurrentFogs[i].IsGone) CurrentFogs.RemoveAt(i);
        NotifyFogChange();
    }

    void NotifyFogChange()
    {
        var now = UnderFog;
        if (now == _toldUnderFog) return;
        _toldUnderFog = now;
        OnFogChanged.Raise(this);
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
        // Nothing tracks the fog over the object any more: it no longer counts as covered.
        if (!_toldUnderFog) return;
        _toldUnderFog = false;
        OnFogChanged.Raise(this);
    }

    static int FogMask()
    {
        var mask = B.Game?.Layer?.Fog ?? 0;
        if (mask != 0) return mask;
        var fog = Layers.IndexOf("Fog");
        return fog < 0 ? 0 : 1 << fog;
    }
}
