using System.Numerics;
using Engine.Platform;

namespace Engine;

/// <summary>
/// A node of a scene: a name, an active flag, a layer, a transform with ordered children, and components.
/// Lifecycle (documented once, relied on everywhere):
/// <list type="bullet">
/// <item>Created runs for each component the first time its object is active in the hierarchy: at once when a component is
/// added to an active object, after the whole tree is built when a template is instantiated, or at the first activation.</item>
/// <item>Enabled follows created (and every later activation or enabling); Start runs before the component's first update,
/// never inside the call that made it, so the creator can initialise it first.</item>
/// <item>Destroy is deferred to the end of the frame and takes the subtree as it is then; until then the object reads alive
/// but gets no more updates or routine steps. Disabled then Destroyed run for every created component, parents first.</item>
/// </list>
/// </summary>
public sealed class SceneObject
{
    static int _nextInstanceId;

    readonly List<Component> _components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy;
    internal bool Building;
    internal bool DestroyPending;
    internal bool Dying;

    public SceneObject(string name = "Object")
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
        Transform = new Transform(this);
    }

    /// <summary>Creation order of the process; the documented tie-break of every lookup.</summary>
    public int InstanceId { get; }

    /// <summary>How many objects this process has made so far (benchmarks tell frames that made one from those that did not).</summary>
    public static int CreatedCount => Volatile.Read(ref _nextInstanceId);

    public string Name { get; set; }
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Physics keeps each collider's layer beside its shape; tell the colliders of this object.
            foreach (var c in _components)
                if (c is Physics.Collider collider) collider.OnLayerChanged();
        }
    }
    int _layer;
    public ObjectFlags Flags { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Destroyed, or waiting for the end of the frame to be destroyed.</summary>
    public bool IsDying => Dying || IsDestroyed;
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public override string ToString() => Name;

    /// <summary>Makes an empty object at the local origin, under a parent or at the root of the active scene.</summary>
    public static SceneObject Create(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(name) { _activeSelf = active };
        obj.Attach(parent);
        return obj;
    }

    internal void Attach(SceneObject? parent)
    {
        if (parent is { IsDestroyed: true })
        {
            // The parent is gone: the new object is born dead, so every later call on it stays harmless.
            EngineLog.Warning($"{Name} made under destroyed {parent.Name}; it is destroyed at once");
            Scene = parent.Scene;
            IsDestroyed = true;
            return;
        }
        if (parent != null)
        {
            Scene = parent.Scene;
            parent.Transform.ChildList.Add(Transform);
            parent.Transform.ChildrenVersion++;
            Transform.SetParentRaw(parent.Transform);
            _activeInHierarchy = _activeSelf && parent.ActiveInHierarchy;
            Dying = parent.Dying;
        }
        else
        {
            Scene = World.DefaultSceneForNewObjects();
            Scene?.RootList.Add(this);
            _activeInHierarchy = _activeSelf;
        }
    }

    // ---- activation ----

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        RecomputeDying();
        var now = _activeSelf && parentActive;
        if (now == wasActive && now == _activeInHierarchy) return;
        if (now) ActivateTree(); else DeactivateTree();
    }

    void RecomputeDying()
    {
        var d = DestroyPending || (Parent?.Dying ?? false);
        if (d == Dying) return;
        SetDyingTree(this, d);
    }

    static void SetDyingTree(SceneObject o, bool value)
    {
        o.Dying = value || o.DestroyPending;
        foreach (var c in o.Transform.ChildList) SetDyingTree(c.SceneObject, o.Dying);
    }

    internal void ActivateTree()
    {
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (!now) { _activeInHierarchy = false; return; }
        var was = _activeInHierarchy;
        _activeInHierarchy = true;
        if (!Building)
        {
            // Components may be added or removed by the hooks themselves; walk by index over a growing list.
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c.IsDestroyed) continue;
                c.EnsureCreated();
                if (!was || !c.EnabledCalled) c.TryEnable();
            }
        }
        for (var i = 0; i < Transform.ChildList.Count; i++) Transform.ChildList[i].SceneObject.ActivateTree();
    }

    internal void DeactivateTree()
    {
        if (!_activeInHierarchy) return;
        _activeInHierarchy = false;
        for (var i = 0; i < _components.Count; i++) _components[i].TryDisable();
        World.Routines.StopAllOwnedBy(this);
        for (var i = 0; i < Transform.ChildList.Count; i++)
        {
            var child = Transform.ChildList[i].SceneObject;
            if (child._activeInHierarchy) child.DeactivateTree();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds an already constructed component (used by the template loader after it filled the fields).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            EngineLog.Warning($"AddComponent {component.GetType().Name} on destroyed object {Name}, ignored");
            component.Bind(this);
            component.MarkDestroyed();
            return component;
        }
        component.Bind(this);
        _components.Add(component);
        ComponentsVersion++;
        if (ActiveInHierarchy && !Building)
        {
            component.EnsureCreated();
            component.TryEnable();
        }
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        if (IsDestroyed) return null;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        if (IsDestroyed) return null;
        foreach (var c in _components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>(List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (IsDestroyed) return results;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
        return results;
    }

    /// <summary>This object, then its parents, nearest first. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object and its descendants depth first (pre-order), components in add order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        CollectInChildren(includeInactive, results);
        return results;
    }

    internal void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(includeInactive, results);
    }

    internal void RemoveComponentEntry(Component c)
    {
        _components.Remove(c);
        ComponentsVersion++;
    }

    /// <summary>Grows whenever a component is added to or removed from the list (physics caches its contact handlers).</summary>
    internal int ComponentsVersion;

    // ---- hierarchy conveniences ----

    public void SetParent(SceneObject? parent, bool keepWorld = true) => Transform.SetParent(parent?.Transform, keepWorld);

    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    public IEnumerable<SceneObject> Children
    {
        get { foreach (var c in Transform.ChildList) yield return c.SceneObject; }
    }

    // ---- scenes ----

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var c in Transform.ChildList) c.SceneObject.MoveToScene(scene);
    }

    /// <summary>Keeps a root object (and its subtree) alive when scenes are replaced.</summary>
    public void KeepAcrossScenes()
    {
        if (IsDestroyed) return;
        if (Parent != null) Transform.SetParent(null, true);
        Scene?.RootList.Remove(this);
        var kept = World.KeptScene;
        MoveToScene(kept);
        kept.RootList.Add(this);
    }

    // ---- destruction ----

    /// <summary>Destroys the object and its subtree at the end of the frame. Harmless on a destroyed object.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        SetDyingTree(obj, true);
        World.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyPending) return;
        component.DestroyPending = true;
        World.QueueDestroy(component);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        component.DestroyNow();
    }

    /// <summary>Destroys every child, from the last to the first.</summary>
    public static void DestroyAllChildren(SceneObject parent, bool immediate = false)
    {
        for (var i = parent.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (immediate) DestroyImmediate(child); else Destroy(child);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        NotifyDestroyTree(ActiveInHierarchy);
        if (Parent != null)
        {
            Parent.Transform.ChildList.Remove(Transform);
            Parent.Transform.ChildrenVersion++;
        }
        else Scene?.RootList.Remove(this);
        Transform.SetParentRaw(null);
        MarkDestroyedTree();
    }

    void NotifyDestroyTree(bool active)
    {
        World.Routines.StopAllOwnedBy(this);
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            if (active) c.TryDisable();
            c.RunDestroyed();
        }
        for (var i = 0; i < Transform.ChildList.Count; i++)
        {
            var child = Transform.ChildList[i].SceneObject;
            child.NotifyDestroyTree(active && child.ActiveInHierarchy);
        }
    }

    /// <summary>Marks the subtree dead without running any hook (the world's reset between tests).</summary>
    internal void ForgetSilently() => MarkDestroyedTree();

    void MarkDestroyedTree()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
        foreach (var c in _components) c.MarkDestroyed();
        foreach (var child in Transform.ChildList) child.SceneObject.MarkDestroyedTree();
    }

    // ---- instantiation ----

    /// <summary>Copies a live object and its subtree; references inside the copied tree point at the copies.</summary>
    public static SceneObject Instantiate(SceneObject source, SceneObject? parent = null) =>
        source.IsDestroyed ? DeadCopy(source) : ObjectCloner.Clone(source, parent, null);

    public static SceneObject Instantiate(SceneObject source, Vector3 position, SceneObject? parent = null) =>
        source.IsDestroyed ? DeadCopy(source) : ObjectCloner.Clone(source, parent, position);

    // A copy of a destroyed object is itself dead, so the caller's next calls on it stay harmless.
    static SceneObject DeadCopy(SceneObject source)
    {
        EngineLog.Warning($"Instantiate of destroyed {source.Name}: the copy is destroyed at once");
        return new SceneObject(source.Name) { IsDestroyed = true };
    }

    public static SceneObject Instantiate(Assets.Template template, SceneObject? parent = null) =>
        Scenes.TreeBuilder.Instantiate(template, parent, null);

    public static SceneObject Instantiate(Assets.Template template, Vector3 position, SceneObject? parent = null) =>
        Scenes.TreeBuilder.Instantiate(template, parent, position);

    /// <summary>Runs created and enabled on a freshly built tree once all its fields are in place.</summary>
    internal void FinishBuilding()
    {
        ClearBuilding(this);
        if (Parent?.ActiveInHierarchy ?? true)
        {
            _activeInHierarchy = false;
            ActivateTree();
        }
    }

    static void ClearBuilding(SceneObject o)
    {
        o.Building = false;
        foreach (var c in o.Transform.ChildList) ClearBuilding(c.SceneObject);
    }
}
