using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Platform;
using Engine.Routines;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks you need; the world only calls the per-frame hooks of types
/// that override them. Hook order for one component: created, enabled, start, then each frame fixed update(s), update,
/// late update; disabled on deactivation; destroyed once at the end.
/// </summary>
public abstract class Component
{
    SceneObject? _object;
    bool _enabled = true;
    internal bool Created;
    internal bool EnabledCalled;
    internal bool DestroyNotified;
    internal bool Started;
    internal bool StartQueued;
    internal bool DestroyPending;
    internal readonly ComponentHooks Hooks;

    protected Component() { Hooks = ComponentHooks.For(GetType()); }

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException("Component is not attached");
    internal SceneObject? AttachedObject => _object;
    public Transform Transform => SceneObject.Transform;
    public string Name => _object?.Name ?? GetType().Name;
    public bool IsDestroyed { get; private set; }
    /// <summary>Destroyed, or its object waits for the end of the frame to be destroyed.</summary>
    public bool IsDying => IsDestroyed || DestroyPending || (_object?.IsDying ?? true);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (_object == null || !_object.ActiveInHierarchy || _object.Building) return;
            if (value) { EnsureCreated(); TryEnable(); }
            else TryDisable();
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && _object != null && _object.ActiveInHierarchy;

    // ---- hooks ----
    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    // ---- lookups ----
    public T? GetComponent<T>() where T : class => _object?.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _object?.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _object?.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class =>
        _object?.GetComponentsInChildren(includeInactive, results) ?? results ?? new List<T>();

    // ---- routines ----
    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    /// <remarks>A routine needs an active object (a disabled component on an active object may start one); it stops
    /// when the object is deactivated or destroyed, not when only the component is disabled.</remarks>
    public Routine StartRoutine(IEnumerator routine) => StartRoutine(routine, null);

    /// <summary>
    /// As <see cref="StartRoutine(IEnumerator)"/>, on <paramref name="reuse"/> when that handle has ended and the
    /// scheduler has let go of it, so a component that runs many short routines makes no handle for each. Only for a
    /// handle of this component's own that nobody else holds.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse)
    {
        if (IsDying || !(_object?.ActiveInHierarchy ?? false))
        {
            EngineLog.Warning($"Routine {routine.GetType().Name} not started: {Name} is inactive or destroyed");
            return Routine.Finished;
        }
        return World.Routines.Restart(reuse, routine, this);
    }

    /// <summary>Whether <see cref="StartRoutine(IEnumerator, Routine?)"/> would run on <paramref name="handle"/> itself.</summary>
    public static bool CanReuse([NotNullWhen(true)] Routine? handle) => handle != null && handle.CanRestart;

    /// <summary>
    /// Calls the action once after the given unscaled seconds (0: in the next frame). It runs as a routine of this
    /// component, so deactivating or destroying the object first drops the call; stop the handle to cancel it.
    /// </summary>
    public Routine InvokeAfter(float seconds, Action action)
    {
        if (IsDying || !(_object?.ActiveInHierarchy ?? false))
        {
            EngineLog.Warning($"Timed call not scheduled: {Name} is inactive or destroyed");
            return Routine.Finished;
        }
        return World.Routines.Start(RoutineScheduler.CallAfter(seconds, action), this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World.Routines.StopAllOwnedBy(this);

    // ---- internal lifecycle ----
    internal void Bind(SceneObject obj) => _object = obj;

    internal void EnsureCreated()
    {
        if (Created || IsDestroyed) return;
        Created = true;
        World.Register(this);
        Guard(Hook.Created);
    }

    internal void TryEnable()
    {
        // Once its destroyed hook has run, a component stays off: another component's destroyed hook in the same pass
        // may still switch it on, and an enable then would register it (with the renderers, say) for good.
        if (EnabledCalled || !_enabled || IsDestroyed || DestroyNotified || !Created) return;
        if (_object == null || !_object.ActiveInHierarchy) return;
        EnabledCalled = true;
        Guard(Hook.Enabled);
        if (!Started && !StartQueued && EnabledCalled && !IsDestroyed) World.QueueStart(this);
    }

    internal void TryDisable()
    {
        if (!EnabledCalled) return;
        EnabledCalled = false;
        Guard(Hook.Disabled);
    }

    internal void RunStart()
    {
        StartQueued = false;
        if (Started || IsDestroyed || !IsActiveAndEnabled) return;
        Started = true;
        Guard(Hook.Start);
    }

    internal void RunDestroyed()
    {
        if (IsDestroyed) return;
        DestroyNotified = true;
        World.Routines.StopAllOwnedBy(this);
        if (Created) Guard(Hook.Destroyed);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        EnabledCalled = false;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (_object != null && _object.ActiveInHierarchy) TryDisable();
        RunDestroyed();
        MarkDestroyed();
        _object?.RemoveComponentEntry(this);
    }

    enum Hook { Created, Enabled, Start, Disabled, Destroyed }

    // A switch, not a delegate: every component passes through these hooks, and a method-group argument would make a
    // delegate per call (hundreds a second in a battle, where attacks, effects and loot come and go).
    void Guard(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: OnCreated(); break;
                case Hook.Enabled: OnEnabled(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Disabled: OnDisabled(); break;
                default: OnDestroyed(); break;
            }
        }
        catch (Exception e) { EngineLog.Error($"{GetType().Name} on {Name}: exception in {HookName(hook)}: {e}"); }
    }

    static string HookName(Hook hook) => hook switch
    {
        Hook.Created => "created",
        Hook.Enabled => "enabled",
        Hook.Start => "start",
        Hook.Disabled => "disabled",
        _ => "destroyed",
    };

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    static readonly Dictionary<Type, ComponentHooks> Cache = new();
    public bool Update, LateUpdate, FixedUpdate;

    public static ComponentHooks For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var h)) return h;
            h = new ComponentHooks
            {
                Update = Overrides(type, nameof(Component.OnUpdate)),
                LateUpdate = Overrides(type, nameof(Component.OnLateUpdate)),
                FixedUpdate = Overrides(type, nameof(Component.OnFixedUpdate)),
            };
            Cache[type] = h;
            return h;
        }
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

/// <summary>Null-safe liveness test: true when the reference is set and not destroyed.</summary>
public static class LivenessExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c != null && !c.IsDestroyed;
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? o) => o != null && !o.IsDestroyed;
}
