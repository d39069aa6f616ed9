using Engine.Platform;
using Engine.Routines;

namespace Engine;

/// <summary>
/// Owns the loaded scenes and runs the frame. One frame, in this order:
/// input snapshot (by the host) → fixed steps (fixed updates, modules, fixed-step waits; 0, 1 or more) → pending starts →
/// updates → next-frame routines → custom waits → asynchronous asset loads → main-thread continuations and delays →
/// starts of components made so far → late updates → module after-update →
/// module before-draw (layout) → [host draws] → end-of-frame routines → module end-of-frame → deferred destroys → scene operations.
/// Components run within a phase in the order they were created.
/// </summary>
public static class World
{
    static readonly List<Component> Updates = new();
    static readonly List<Component> LateUpdates = new();
    static readonly List<Component> FixedUpdates = new();
    static readonly List<Component> PendingStarts = new();
    static readonly List<object> PendingDestroys = new();
    static readonly List<IEngineModule> Modules = new();
    static float _fixedAccumulator;
    static bool _compactNeeded;

    public static RoutineScheduler Routines { get; private set; } = new();
    public static MainThreadContext MainThread { get; private set; } = new();
    internal static readonly List<Scene> LoadedScenes = new();
    public static Scene KeptScene { get; private set; } = new("KeptAcrossScenes", -2);
    public static Scene? ActiveScene { get; internal set; }

    /// <summary>Raised once when the game is asked to quit, before it closes.</summary>
    public static event Action? OnQuit;
    public static bool QuitRequested { get; private set; }
    public static string? QuitReason { get; private set; }

    public static IReadOnlyList<Scene> Scenes => LoadedScenes;

    /// <summary>Clears everything: scenes (their objects read destroyed afterwards, without hooks), routines, modules'
    /// state and the clock. Tests call it before each case.</summary>
    public static void Reset()
    {
        foreach (var m in Modules) m.Reset();
        Routines.Clear();
        MainThread.Clear();
        MainThread.BindToCurrentThread();
        // Objects of the old world read dead afterwards, so statics that still hold them see them as gone. No hook runs.
        foreach (var scene in LoadedScenes) foreach (var root in scene.RootList) root.ForgetSilently();
        foreach (var root in KeptScene.RootList) root.ForgetSilently();
        Updates.Clear(); LateUpdates.Clear(); FixedUpdates.Clear(); PendingStarts.Clear(); DeferredStarts.Clear(); PendingDestroys.Clear();
        LoadedScenes.Clear();
        KeptScene = new Scene("KeptAcrossScenes", -2);
        ActiveScene = null;
        _fixedAccumulator = 0;
        QuitRequested = false;
        QuitReason = null;
        OnQuit = null;
        Time.Reset();
        Engine.Assets.AssetDatabase.ClearPendingLoads();
        Engine.Scenes.SceneManager.ResetState();
        Input.Input.Reset();
        // Tests that size the screen must not leak that size into the next world.
        Platform.Screen.Reset();
    }

    public static void AddModule(IEngineModule module)
    {
        if (Modules.Contains(module)) return;
        Modules.Add(module);
        Modules.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public static T? GetModule<T>() where T : class, IEngineModule
    {
        foreach (var m in Modules) if (m is T t) return t;
        return null;
    }

    public static void RequestQuit(string? reason = null)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitReason = reason;
        try { OnQuit?.Invoke(); }
        catch (Exception e) { EngineLog.Error($"Exception in a quit handler: {e}"); }
    }

    /// <summary>While a scene is being built, new root objects go into it.</summary>
    internal static Scene? BuildTarget;

    internal static Scene? DefaultSceneForNewObjects()
    {
        if (BuildTarget != null) return BuildTarget;
        if (ActiveScene != null && ActiveScene.IsLoaded) return ActiveScene;
        if (LoadedScenes.Count > 0) return LoadedScenes[0];
        var untitled = new Scene("Untitled", -1) { IsLoaded = true };
        LoadedScenes.Add(untitled);
        ActiveScene = untitled;
        return untitled;
    }

    internal static void Register(Component c)
    {
        if (c.Hooks.Update) Updates.Add(c);
        if (c.Hooks.LateUpdate) LateUpdates.Add(c);
        if (c.Hooks.FixedUpdate) FixedUpdates.Add(c);
    }

    internal static void QueueStart(Component c)
    {
        c.StartQueued = true;
        PendingStarts.Add(c);
    }

    internal static void QueueDestroy(object target) => PendingDestroys.Add(target);

    // ---- the frame ----

    /// <summary>Runs one whole frame without drawing (the headless host's frame).</summary>
    public static void Step(float deltaSeconds)
    {
        BeginFrame(deltaSeconds);
        EndFrame();
    }

    /// <summary>Everything of a frame up to drawing.</summary>
    public static void BeginFrame(float deltaSeconds)
    {
        var dt = Math.Clamp(deltaSeconds, 0f, Time.MaxDeltaTime);
        Time.DeltaTime = dt;
        Time.RealTime += dt;
        Time.TimeSinceSceneLoad += dt;
        Time.FrameCount++;

        _fixedAccumulator += dt;
        var step = Time.FixedDeltaTime;
        var maxSteps = (int)MathF.Ceiling(Time.MaxDeltaTime / step) + 1;
        for (var n = 0; _fixedAccumulator + 1e-6f >= step && n < maxSteps; n++)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            RunPhase(FixedUpdates, 2);
            RunModules(ModulePhase.FixedStep);
            Time.InFixedStep = false;
            Routines.ResumeKind(RoutineWaitKind.FixedStep);
        }
        if (_fixedAccumulator > step) _fixedAccumulator = 0;

        RunStarts();
        RunPhase(Updates, 0);
        Routines.ResumeKind(RoutineWaitKind.NextFrame);
        Routines.PollCustom();
        Engine.Assets.AssetDatabase.ProcessAsyncLoads();
        MainThread.Pump();
        RunStarts();
        RunPhase(LateUpdates, 1);
        RunModules(ModulePhase.AfterUpdate);
        RunModules(ModulePhase.BeforeDraw);
    }

    /// <summary>Everything of a frame after drawing.</summary>
    public static void EndFrame()
    {
        Routines.ResumeKind(RoutineWaitKind.EndOfFrame);
        RunModules(ModulePhase.EndOfFrame);
        RunDestroys();
        Engine.Scenes.SceneManager.Progress();
        if (_compactNeeded) Compact();
        EngineLog.Flush();
    }

    enum ModulePhase { FixedStep, AfterUpdate, BeforeDraw, EndOfFrame }

    // A switch rather than a method-group argument: passing m.AfterUpdate as an Action made a delegate per module per phase each frame.
    static void RunModules(ModulePhase phase)
    {
        for (var i = 0; i < Modules.Count; i++)
        {
            var m = Modules[i];
            try
            {
                switch (phase)
                {
                    case ModulePhase.FixedStep: m.FixedStep(); break;
                    case ModulePhase.AfterUpdate: m.AfterUpdate(); break;
                    case ModulePhase.BeforeDraw: m.BeforeDraw(); break;
                    default: m.EndOfFrame(); break;
                }
            }
            catch (Exception e) { EngineLog.Error($"Engine module {m.GetType().Name} failed: {e}"); }
        }
    }

    static readonly List<Component> DeferredStarts = new();

    static void RunStarts()
    {
        // Starts queued by other starts run in the same pass. A component waiting for its end-of-frame destroy keeps its
        // place: if it is moved out of the dying subtree before the end, it still starts later.
        for (var i = 0; i < PendingStarts.Count; i++)
        {
            var c = PendingStarts[i];
            if (c.IsDestroyed) { c.StartQueued = false; continue; }
            if (c.IsDying) { DeferredStarts.Add(c); continue; }
            c.RunStart();
        }
        PendingStarts.Clear();
        if (DeferredStarts.Count == 0) return;
        PendingStarts.AddRange(DeferredStarts);
        DeferredStarts.Clear();
    }

    static void RunPhase(List<Component> list, int kind)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) { _compactNeeded = true; continue; }
            if (!c.Started || c.IsDying || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: c.OnUpdate(); break;
                    case 1: c.OnLateUpdate(); break;
                    default: c.OnFixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Error($"{c.GetType().Name} on {c.Name}: exception in update: {e}");
            }
        }
    }

    static void RunDestroys()
    {
        // Destroys requested by destroyed hooks run in the same pass.
        for (var i = 0; i < PendingDestroys.Count; i++)
        {
            switch (PendingDestroys[i])
            {
                case SceneObject o:
                    if (!o.IsDestroyed && o.DestroyPending) o.DestroyNow();
                    break;
                case Component c:
                    c.DestroyNow();
                    break;
            }
        }
        if (PendingDestroys.Count > 0) _compactNeeded = true;
        PendingDestroys.Clear();
    }

    static void Compact()
    {
        _compactNeeded = false;
        Updates.RemoveAll(c => c.IsDestroyed);
        LateUpdates.RemoveAll(c => c.IsDestroyed);
        FixedUpdates.RemoveAll(c => c.IsDestroyed);
    }

    // ---- scene-wide lookups ----

    /// <summary>First component of the type in all loaded scenes (roots in scene order, depth first), kept objects last.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes())
            foreach (var root in scene.RootList)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        foreach (var scene in AllScenes())
            foreach (var root in scene.RootList.ToArray())
                root.CollectInChildren(includeInactive, results);
        return results;
    }

    /// <summary>An object by name among the roots and their descendants of all loaded scenes.</summary>
    public static SceneObject? FindObject(string name)
    {
        foreach (var scene in AllScenes())
            foreach (var root in scene.RootList)
            {
                var found = FindByName(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name)
    {
        if (o.Name == name && o.ActiveInHierarchy) return o;
        foreach (var c in o.Transform.ChildList)
        {
            var f = FindByName(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    static IEnumerable<Scene> AllScenes()
    {
        foreach (var s in LoadedScenes) if (s.IsLoaded) yield return s;
        yield return KeptScene;
    }
}
