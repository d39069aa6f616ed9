using Engine.Routines;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Game;

/// <summary>
/// Opens and closes the scene windows, by class, at most one per kind. An opening may first close the other windows of
/// its scene, may move to the window's scene behind the loading curtain, then creates the window from its template on
/// the window canvas and fades it in. The manager lives on a kept object with the window canvas, so windows outlive
/// scene changes; it also answers the back key (<see cref="WindowManager"/>'s other file) and asks before quitting.
/// </summary>
public sealed partial class WindowManager : SingletonBehaviour<WindowManager>
{
    const int LoadPollMs = 100;
    const float ActivationProgress = 0.8f;
    /// <summary>How long an opening waits for its scene to load before it gives up and lowers the curtain.</summary>
    public static int SceneLoadTimeoutMs = 20000;
    /// <summary>Draws the window canvas above the scenes' own canvases.</summary>
    public const int WindowCanvasSortingOrder = 100;

    [NonSerialized] public List<Window> OpenedWindows = new();
    [NonSerialized] public List<Window> HidedWindows = new();
    [NonSerialized] public List<SceneType> LoadedScenes = new();
    [NonSerialized] public Canvas? MainCanvas;
    [NonSerialized] public CanvasGroup? CanvasGroup;
    [NonSerialized] public LoadingWindow? LoadingWindow;

    static WindowManager? _live;
    readonly Dictionary<WindowType, Task<Window?>> _opening = new();
    readonly Dictionary<Window, Task> _closing = new();
    bool _initialised;
    int _sceneChanges;
    Action<Scene, LoadSceneMode>? _onLoaded;
    Action<Scene>? _onUnloaded;
    Action<Scene?, Scene>? _onActiveChanged;

    /// <summary>The manager when one lives; unlike <c>Instance</c> it never creates one.</summary>
    public static WindowManager? Live => _live.IsLiveInWorld() ? _live : null;

    static WindowsHolder? Holder => B.WindowsHolder;

    protected override void AwakeInternal()
    {
        _live = this;
        // Set up at once, so an opening in the same frame finds the canvas; the default windows wait for the start.
        Init(false);
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(_live, this)) return;
        if (SceneManager.ActiveScene?.BuildIndex == (int)SceneType.MainMenu) OpenDefaultWindowsAsync().Forget();
    }

    protected override void OnDestroyed()
    {
        if (_onLoaded != null) SceneManager.SceneLoaded.Remove(_onLoaded);
        if (_onUnloaded != null) SceneManager.SceneUnloaded.Remove(_onUnloaded);
        if (_onActiveChanged != null) SceneManager.ActiveSceneChanged.Remove(_onActiveChanged);
        if (ReferenceEquals(_live, this)) _live = null;
    }

    // ---- static face ----

    public static Task<T?> OpenWindowAsync<T>(bool isSubWindow, bool useAnimation, bool forceSceneChange) where T : Window =>
        Instance.OpenByClass<T>(isSubWindow, useAnimation, forceSceneChange);

    public static Task CloseWindowAsync<T>(bool useAnimation) where T : Window
    {
        var m = Live;
        if (m == null) return Task.CompletedTask;
        var kind = Holder?.GetDescriptionOf(typeof(T))?.WindowType;
        if (kind == null)
        {
            Log.w($"Trying to close {typeof(T).Name}, but the window list has no such window");
            return Task.CompletedTask;
        }
        return m.CloseWindowAsyncInternal(kind.Value, useAnimation);
    }

    public static T? GetOpenedWindow<T>() where T : Window
    {
        var m = Live;
        if (m == null) return null;
        foreach (var w in m.OpenedWindows)
            if (w.IsAlive() && w.GetType() == typeof(T)) return (T)w;
        return null;
    }

    public static bool IsWindowOpened(WindowType type) => Live?.IsWindowAlreadyOpened(type) ?? false;

    public static Task CloseAllWindowsAsync(SceneType sceneType) => Live?.CloseAllWindowsAsyncInternal(sceneType) ?? Task.CompletedTask;

    // ---- instance face ----

    public bool IsWindowAlreadyOpened(WindowType type) => FirstOpened(type) != null;

    /// <summary>Open, or on its way: an opening under way counts, so a quick second request opens nothing more.</summary>
    public bool IsWindowOpenedOrOpening(WindowType type) => IsWindowAlreadyOpened(type) || _opening.ContainsKey(type);

    public bool IsLoadingScreenUp => LoadingWindow.IsAlive() && LoadingWindow.IsOpened;

    /// <summary>True from the start of a scene-changing opening until its window is shown.</summary>
    public bool IsChangingScene => _sceneChanges > 0;

    public void SetInteraction(bool state)
    {
        if (CanvasGroup.IsAlive()) CanvasGroup.Interactable = state;
    }

    public async Task OpenLoadingScreen()
    {
        SetInteraction(false);
        if (!LoadingWindow.IsAlive())
        {
            var template = Holder?.GetLoadingWindow();
            if (template == null)
            {
                Log.e("The window list has no loading curtain");
                return;
            }
            // A root canvas of its own, kept across scenes: only root canvases sort by layer, and the curtain must draw
            // above the scene windows, including those created while it is up.
            var curtain = SceneObject.Instantiate(template);
            curtain.KeepAcrossScenes();
            LoadingWindow = curtain.GetComponent<LoadingWindow>();
            if (LoadingWindow == null)
            {
                Log.e($"The loading curtain {template.Name} has no LoadingWindow");
                SceneObject.Destroy(curtain);
                SetInteraction(true);
                return;
            }
        }
        if (!LoadingWindow!.IsOpened) await LoadingWindow.Open();
    }

    public Task CloseLoadingScreen()
    {
        SetInteraction(true);
        return LoadingWindow.IsAlive() ? LoadingWindow.Close() : Task.CompletedTask;
    }

    // ---- set-up ----

    public void Init(bool loadDefaultWindows)
    {
        if (!_initialised)
        {
            _initialised = true;
            _onLoaded = HandleSceneLoading;
            _onUnloaded = HandleSceneUnloading;
            _onActiveChanged = HandleActiveSceneChanging;
            SceneManager.SceneLoaded.Add(_onLoaded);
            SceneManager.SceneUnloaded.Add(_onUnloaded);
            SceneManager.ActiveSceneChanged.Add(_onActiveChanged);
            CanvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();
            MainCanvas = EnsureWindowCanvas();
        }
        if (loadDefaultWindows && SceneManager.ActiveScene?.BuildIndex == (int)SceneType.MainMenu) OpenDefaultWindowsAsync().Forget();
    }

    // The windows' canvas belongs to this kept object; a manager made in code gets one of its own.
    Canvas EnsureWindowCanvas()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas == null)
        {
            canvas = SceneObject.AddComponent<Canvas>();
            canvas.SortingOrder = WindowCanvasSortingOrder;
            canvas.MatchWidthOrHeight = 0.5f;
        }
        if (SceneObject.GetComponent<CanvasMainMenu>() == null) SceneObject.AddComponent<CanvasMainMenu>();
        return canvas;
    }

    async Task OpenDefaultWindowsAsync()
    {
        await CloseAllWindowsAsyncInternal(SceneType.MainMenu);
        var holder = Holder;
        if (holder == null) return;
        foreach (var d in holder.GetDefaultWindowDescriptions())
            await OpenWindowAsyncInternal(d, true, true, true);
    }

    // ---- opening ----

    async Task<T?> OpenByClass<T>(bool isSubWindow, bool useAnimation, bool forceSceneChange) where T : Window
    {
        var description = Holder?.GetDescriptionOf(typeof(T));
        if (description?.WindowPrefab == null)
        {
            Log.e($"Cannot open {typeof(T).Name}: the window list has no template of that class");
            return null;
        }
        return await OpenWindowAsyncInternal(description, isSubWindow, useAnimation, forceSceneChange) as T;
    }

    public Task<Window?> OpenWindowAsyncInternal(WindowsHolder.WindowDescription description, bool isSubWindow, bool useAnimation, bool forceSceneChange)
    {
        if (description.WindowType is not { } kind || description.SceneType is not { } sceneType || description.WindowPrefab == null)
        {
            Log.e($"Cannot open {description.WindowPrefab?.Name ?? "a window"}: its template has no window component");
            return Task.FromResult<Window?>(null);
        }
        if (IsWindowAlreadyOpened(kind) || _opening.ContainsKey(kind))
        {
            Log.w(string.Format("Trying to open {0} screen, but it's already opened", kind));
            return _opening.TryGetValue(kind, out var under) ? under : Task.FromResult(FirstOpened(kind));
        }
        // The pause menu is not a sub-window: it would close game over or the credits, and with them the run's end.
        if (kind == WindowType.Pause && (IsWindowOpenedOrOpening(WindowType.GameOver) || IsWindowOpenedOrOpening(WindowType.Credits)))
        {
            Log.i("The pause menu stays closed over game over and the credits");
            return Task.FromResult<Window?>(null);
        }
        var done = new TaskCompletionSource<Window?>();
        _opening[kind] = done.Task;
        OpenCore(description, kind, sceneType, isSubWindow, useAnimation, forceSceneChange, done).Forget();
        return done.Task;
    }

    async Task OpenCore(WindowsHolder.WindowDescription description, WindowType kind, SceneType sceneType,
        bool isSubWindow, bool useAnimation, bool forceSceneChange, TaskCompletionSource<Window?> done)
    {
        Window? window = null;
        try
        {
            var activeIndex = SceneManager.ActiveScene?.BuildIndex ?? -1;
            var changing = forceSceneChange && (int)sceneType != activeIndex;
            if (changing) _sceneChanges++;
            try
            {
                if (!isSubWindow) await CloseAllWindowsAsyncInternal(sceneType);
                if (changing && !await ChangeSceneAsync(sceneType)) return;
            }
            finally
            {
                if (changing) _sceneChanges--;
            }
            if (!LoadedScenes.Contains(sceneType)) LoadedScenes.Add(sceneType);
            var parent = MainCanvas.IsAlive() ? MainCanvas.SceneObject : SceneObject;
            var root = SceneObject.Instantiate(description.WindowPrefab!, parent);
            window = root.GetComponent(description.WindowClass!) as Window;
            if (window == null)
            {
                Log.e($"{description.WindowPrefab!.Name}: no {description.WindowClass!.Name} at the template's root");
                SceneObject.Destroy(root);
                return;
            }
            root.SetActive(true);
            OpenedWindows.Add(window);
            await window.ShowAsync(useAnimation);
        }
        finally
        {
            _opening.Remove(kind);
            done.TrySetResult(window);
        }
    }

    // Loads the window's scene additively, held until it is nearly read, then lets it activate and closes the old
    // scene's windows one after another; the scene handlers make it active and unload the old scene.
    async Task<bool> ChangeSceneAsync(SceneType target)
    {
        var op = SceneManager.LoadSceneAsync((int)target, LoadSceneMode.Additive);
        op.AllowActivation = false;
        var waited = 0;
        while (op.Progress < ActivationProgress && op.Error == null)
        {
            if (waited >= SceneLoadTimeoutMs)
            {
                Log.e($"Loading the {target} scene stalled at {op.Progress:0.00} for {waited} ms; staying in this scene");
                await CloseLoadingScreen();
                return false;
            }
            await Async.Delay(LoadPollMs);
            waited += LoadPollMs;
        }
        if (op.Error != null)
        {
            Log.e($"Loading the {target} scene failed ({op.Error.Message}); staying in this scene");
            await CloseLoadingScreen();
            return false;
        }
        LoadedScenes.Add(target);
        op.AllowActivation = true;
        var old = new List<Window>();
        foreach (var w in OpenedWindows) if (w.IsAlive() && w.SceneType != target) old.Add(w);
        foreach (var w in old) await CloseWindowAsyncInternal(w.WindowType, true);
        return true;
    }

    // ---- closing ----

    public Task CloseWindowAsyncInternal(WindowType kind, bool useAnimation)
    {
        var window = FirstOpened(kind);
        if (window == null)
        {
            Log.w($"Trying to close {kind} screen, but it's not opened");
            return Task.CompletedTask;
        }
        if (_closing.TryGetValue(window, out var under)) return under;
        var task = CloseCore(window, kind, useAnimation);
        if (!task.IsCompleted) _closing[window] = task;
        return task;
    }

    async Task CloseCore(Window window, WindowType kind, bool useAnimation)
    {
        try { await window.CloseAsync(useAnimation); }
        finally
        {
            _closing.Remove(window);
            OpenedWindows.Remove(window);
            if (Holder?.GetDescription(kind).CanUsedTwiceInSession == true)
            {
                window.SceneObject.SetActive(false);
                HidedWindows.Add(window);
            }
            else SceneObject.Destroy(window.SceneObject);
        }
    }

    public Task CloseAllWindowsAsyncInternal(SceneType sceneType)
    {
        var closing = new List<Task>();
        var snapshot = new List<Window>();
        foreach (var w in OpenedWindows) if (w.IsAlive() && w.SceneType == sceneType) snapshot.Add(w);
        foreach (var w in snapshot) closing.Add(CloseWindowAsyncInternal(w.WindowType, true));
        return Task.WhenAll(closing);
    }

    Window? FirstOpened(WindowType kind)
    {
        foreach (var w in OpenedWindows)
            if (w.IsAlive() && w.WindowType == kind) return w;
        return null;
    }

    // ---- scenes ----

    void HandleSceneLoading(Scene scene, LoadSceneMode mode)
    {
        SceneManager.SetActiveScene(scene);
        if (scene.BuildIndex is (int)SceneType.MainMenu or (int)SceneType.Game) LoadedScenes.Add((SceneType)scene.BuildIndex);
    }

    void HandleActiveSceneChanging(Scene? previous, Scene current)
    {
        if (previous == null || previous.BuildIndex == -1 || ReferenceEquals(previous, current) || !previous.IsLoaded) return;
        SceneManager.UnloadSceneAsync(previous);
    }

    void HandleSceneUnloading(Scene scene)
    {
        if (scene.BuildIndex is (int)SceneType.MainMenu or (int)SceneType.Game) LoadedScenes.Remove((SceneType)scene.BuildIndex);
    }

    internal static void ResetForTests() => _live = null;
}
