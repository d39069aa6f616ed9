using System.Text.Json;
using Engine.Assets;
using Engine.Platform;

namespace Engine.Scenes;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Loads and unloads scenes. Scenes are JSON documents under content/; the build table "Scenes/BuildTable" lists them by
/// build index (0 main menu, 1 game). Asynchronous loads advance at the end of each frame: the file is read, progress holds
/// at 0.9 while activation is not allowed, then the objects are built, the scene is added and "loaded" is raised.
/// </summary>
public static class SceneManager
{
    public const string BuildTableName = "Scenes/BuildTable";

    static readonly List<SceneOperation> Operations = new();
    static string[]? _buildTable;

    public static readonly Notification<Scene, LoadSceneMode> SceneLoaded = new();
    public static readonly Notification<Scene> SceneUnloaded = new();
    public static readonly Notification<Scene?, Scene> ActiveSceneChanged = new();

    public static Scene? ActiveScene => World.ActiveScene;
    public static int SceneCount => World.LoadedScenes.Count;
    public static Scene GetSceneAt(int index) => World.LoadedScenes[index];

    internal static void ResetState()
    {
        Operations.Clear();
        _buildTable = null;
        SceneLoaded.Clear();
        SceneUnloaded.Clear();
        ActiveSceneChanged.Clear();
    }

    /// <summary>Scene names by build index, read once from the build table.</summary>
    public static IReadOnlyList<string> BuildTable
    {
        get
        {
            if (_buildTable != null) return _buildTable;
            using var doc = AssetDatabase.ReadJson(BuildTableName);
            var list = new List<string>();
            if (!doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
                throw new AssetLoadException(BuildTableName + ".json", "$", "expected a \"scenes\" array");
            foreach (var s in scenes.EnumerateArray()) list.Add(s.GetString() ?? "");
            return _buildTable = list.ToArray();
        }
    }

    public static Scene? GetSceneByBuildIndex(int index)
    {
        foreach (var s in World.LoadedScenes) if (s.BuildIndex == index && s.IsLoaded) return s;
        return null;
    }

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in World.LoadedScenes) if (s.Name == name && s.IsLoaded) return s;
        return null;
    }

    /// <summary>Loads a scene at once, replacing every loaded scene (kept objects survive). Throws on bad content.</summary>
    public static Scene LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex), buildIndex);

    public static Scene LoadScene(string name) => LoadScene(name, IndexOfName(name));

    static Scene LoadScene(string name, int buildIndex)
    {
        using var doc = AssetDatabase.ReadJson(name);
        UnloadAllNow();
        return Activate(name, buildIndex, doc.RootElement, LoadSceneMode.Single);
    }

    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(new SceneOperation(NameOf(buildIndex), buildIndex, mode, null));

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(new SceneOperation(name, IndexOfName(name), mode, null));

    public static SceneOperation UnloadSceneAsync(Scene scene) =>
        Queue(new SceneOperation(scene.Name, scene.BuildIndex, LoadSceneMode.Single, scene) { AllowActivation = true });

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        var previous = World.ActiveScene;
        if (previous == scene) return true;
        World.ActiveScene = scene;
        RaiseGuarded(() => ActiveSceneChanged.Raise(previous, scene), "active scene changed");
        return true;
    }

    static SceneOperation Queue(SceneOperation op)
    {
        Operations.Add(op);
        return op;
    }

    static string NameOf(int buildIndex)
    {
        var table = BuildTable;
        if (buildIndex < 0 || buildIndex >= table.Count)
            throw new AssetLoadException(BuildTableName + ".json", "$.scenes", $"no scene with build index {buildIndex}");
        return table[buildIndex];
    }

    static int IndexOfName(string name)
    {
        try
        {
            var table = BuildTable;
            for (var i = 0; i < table.Count; i++) if (table[i] == name) return i;
        }
        catch (AssetLoadException) { }
        return -1;
    }

    /// <summary>Advances the pending operations; called by the world at the end of each frame.</summary>
    internal static void Progress()
    {
        for (var i = 0; i < Operations.Count; i++)
        {
            var op = Operations[i];
            try
            {
                if (op.Step())
                {
                    Operations.RemoveAt(i--);
                    op.Complete();
                }
            }
            catch (Exception e)
            {
                EngineLog.Error($"Scene operation on {op.SceneName} failed: {e.Message}");
                Operations.RemoveAt(i--);
                op.Fail(e);
            }
        }
    }

    internal static Scene Activate(string name, int buildIndex, JsonElement root, LoadSceneMode mode)
    {
        var scene = new Scene(name, buildIndex);
        World.LoadedScenes.Add(scene);
        // Objects made by the new scene's own hooks belong to it; a load started from such a hook builds its own.
        var outer = World.BuildTarget;
        World.BuildTarget = scene;
        try
        {
            TreeBuilder.BuildScene(name + ".json", root);
        }
        catch
        {
            World.BuildTarget = outer;
            foreach (var r in scene.RootList.ToArray()) r.DestroyNow();
            World.LoadedScenes.Remove(scene);
            throw;
        }
        World.BuildTarget = outer;
        scene.IsLoaded = true;
        // The scene clock restarts with a replacing load only: an additive load (a scene switch that keeps the
        // old scene until the new one is up) must not stall fades that run across its activation.
        if (mode == LoadSceneMode.Single) Time.TimeSinceSceneLoad = 0;
        var previous = World.ActiveScene;
        if (mode == LoadSceneMode.Single || previous == null || !previous.IsLoaded)
        {
            World.ActiveScene = scene;
            RaiseGuarded(() => ActiveSceneChanged.Raise(previous is { IsLoaded: true } ? previous : null, scene), "active scene changed");
        }
        RaiseGuarded(() => SceneLoaded.Raise(scene, mode), "scene loaded");
        return scene;
    }

    // A failing handler must not turn a finished load into a failed one, nor stop the frame.
    static void RaiseGuarded(Action raise, string what)
    {
        try { raise(); }
        catch (Exception e) { EngineLog.Error($"Exception in a {what} handler: {e}"); }
    }

    internal static void UnloadAllNow()
    {
        foreach (var s in World.LoadedScenes.ToArray()) UnloadNow(s, replacing: true);
    }

    /// <summary>Destroys the scene's objects (their destroyed hooks run), then raises "unloaded".</summary>
    internal static void UnloadNow(Scene scene, bool replacing = false)
    {
        if (!World.LoadedScenes.Contains(scene)) return;
        foreach (var root in scene.RootList.ToArray()) root.DestroyNow();
        scene.IsLoaded = false;
        World.LoadedScenes.Remove(scene);
        Scene? newActive = null;
        var activeChanged = false;
        if (World.ActiveScene == scene)
        {
            newActive = World.LoadedScenes.Count > 0 ? World.LoadedScenes[0] : null;
            World.ActiveScene = newActive;
            activeChanged = !replacing && newActive != null;
        }
        RaiseGuarded(() => SceneUnloaded.Raise(scene), "scene unloaded");
        if (activeChanged) RaiseGuarded(() => ActiveSceneChanged.Raise(scene, newActive!), "active scene changed");
    }
}

/// <summary>A pending load or unload; poll <see cref="Progress"/> and <see cref="IsDone"/> or await <see cref="Task"/>.</summary>
public sealed class SceneOperation
{
    readonly TaskCompletionSource<Scene?> _tcs = new();
    readonly Scene? _unload;
    JsonDocument? _doc;
    int _stage;

    internal SceneOperation(string name, int buildIndex, LoadSceneMode mode, Scene? unload)
    {
        SceneName = name;
        BuildIndex = buildIndex;
        Mode = mode;
        _unload = unload;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public LoadSceneMode Mode { get; }
    /// <summary>0 to 0.9 while loading; stays at 0.9 until activation is allowed; 1 when done.</summary>
    public float Progress { get; private set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; private set; }
    public Scene? Scene { get; private set; }
    public Exception? Error { get; private set; }
    public Task<Scene?> Task => _tcs.Task;
    public event Action<SceneOperation>? Completed;

    internal bool Step()
    {
        if (_unload != null)
        {
            SceneManager.UnloadNow(_unload);
            Scene = _unload;
            return true;
        }
        switch (_stage)
        {
            case 0:
                _doc = AssetDatabase.ReadJson(SceneName);
                Progress = 0.5f;
                _stage = 1;
                return false;
            case 1:
                Progress = 0.9f;
                _stage = 2;
                return false;
            default:
                if (!AllowActivation) return false;
                if (Mode == LoadSceneMode.Single) SceneManager.UnloadAllNow();
                using (_doc)
                    Scene = SceneManager.Activate(SceneName, BuildIndex, _doc!.RootElement, Mode);
                _doc = null;
                return true;
        }
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception e) { EngineLog.Error($"Exception in a scene operation handler: {e}"); }
        _tcs.TrySetResult(Scene);
    }

    /// <summary>A failed operation still completes (progress 1, done, <see cref="Error"/> set, no scene), so no caller
    /// polls it for ever; the failure is in the log.</summary>
    internal void Fail(Exception e)
    {
        Error = e;
        Progress = 1f;
        IsDone = true;
        _doc?.Dispose();
        _doc = null;
        try { Completed?.Invoke(this); }
        catch (Exception ex) { EngineLog.Error($"Exception in a scene operation handler: {ex}"); }
        _tcs.TrySetResult(null);
    }
}
